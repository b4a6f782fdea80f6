using Freewheel.Engine.Input;

namespace Freewheel.Engine.Ui;

/// <summary>
/// The user interface of one runtime: the active canvases, their layout, the pointer routing, the
/// immediate-mode labels and the toast. The runtime processes the pointer in the update phase
/// (before the components' updates) and the renderer lays out again and draws in the render phase.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = new(8);

    public UiSystem()
    {
        Layout = new UiLayout();
        Events = new UiEventSystem();
        Immediate = new ImmediateGui();
        Toasts = new ToastPresenter();
    }

    /// <summary>Active canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public UiLayout Layout { get; }

    public UiEventSystem Events { get; }

    /// <summary>Labels drawn for one frame only (the frame-rate counter).</summary>
    public ImmediateGui Immediate { get; }

    /// <summary>The short message shown at the bottom of the window.</summary>
    public ToastPresenter Toasts { get; }

    /// <summary>Update phase, before the components' updates: lays out and routes this frame's pointer.</summary>
    public void ProcessInput(InputState input, float unscaledDeltaTime)
    {
        Layout.Resolve(_canvases, input.WindowSize);
        Events.Process(Layout, input);
        Toasts.Advance(unscaledDeltaTime);
    }

    /// <summary>After the render phase: immediate-mode labels last one frame.</summary>
    public void EndFrame() => Immediate.Clear();

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
}
