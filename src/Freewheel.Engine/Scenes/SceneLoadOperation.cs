namespace Freewheel.Engine.Scenes;

/// <summary>A requested scene load; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition target, long dueFrame)
    {
        Target = target;
        DueFrame = dueFrame;
    }

    /// <summary>The scene being loaded.</summary>
    public SceneDefinition Target { get; }

    /// <summary>True once the scene is loaded.</summary>
    public bool IsDone { get; internal set; }

    internal long DueFrame { get; }
}
