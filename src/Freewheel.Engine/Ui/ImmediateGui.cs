using System.Numerics;
using Freewheel.Engine.Hosting;

namespace Freewheel.Engine.Ui;

/// <summary>
/// The immediate-mode GUI pass: asks every active <see cref="IImmediateGui"/> component for its
/// labels of this frame. The renderer runs the pass each frame and draws <see cref="Labels"/>.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> _labels = [];
    private readonly List<IImmediateGui> _clients = [];

    /// <summary>The screen size in pixels during the pass.</summary>
    public Vector2 ScreenSize { get; private set; }

    public int ScreenWidth => (int)ScreenSize.X;

    public int ScreenHeight => (int)ScreenSize.Y;

    /// <summary>Labels of the last pass.</summary>
    public IReadOnlyList<GuiLabel> Labels => _labels;

    public void Label(GuiLabel label) => _labels.Add(label);

    /// <summary>Render phase: runs one pass over the loaded scenes at the window's size.</summary>
    public void RunPass(GameRuntime runtime)
    {
        _labels.Clear();
        _clients.Clear();
        ScreenSize = runtime.Input.WindowSize;
        runtime.FindObjectsOfType(_clients);
        foreach (var client in _clients)
        {
            if (client is Objects.Component { IsActiveAndEnabled: true })
            {
                client.OnGui(this);
            }
        }
    }
}
