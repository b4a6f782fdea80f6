using Freewheel.Platform.Services;

namespace Freewheel.Platform.Toast;

/// <summary>The toast played locally: a message with a real-time lifetime that the window draws.</summary>
public sealed class LocalToast(ServiceScheduler scheduler) : IToast, IToastView
{
    /// <summary>How long a short toast stays, in real seconds.</summary>
    public const double ShortSeconds = 2.0;

    private readonly List<string> _history = [];
    private string? _text;
    private double _until;

    /// <inheritdoc />
    public string? CurrentText => SecondsLeft > 0.0 ? _text : null;

    /// <inheritdoc />
    public double SecondsLeft => _text is null ? 0.0 : Math.Max(0.0, _until - scheduler.Now);

    /// <summary>Every message shown, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    /// <inheritdoc />
    public void ShowShort(string text)
    {
        _text = text;
        _until = scheduler.Now + ShortSeconds;
        _history.Add(text);
    }
}
