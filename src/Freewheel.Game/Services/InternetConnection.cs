namespace Freewheel.Game.Services;

/// <summary>The watchdog's last verdict about the network.</summary>
public enum InternetConnection
{
    Connected = 0,
    NotConnected = 1,
}
