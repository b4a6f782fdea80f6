namespace Freewheel.Platform.Device;

/// <summary>Opens addresses in the user's browser.</summary>
public interface IBrowser
{
    /// <summary>Opens an http or https address; anything else is refused. Returns whether it was handed to the browser.</summary>
    bool Open(string address);
}
