using Freewheel.Content;
using Freewheel.Engine.Objects;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Core;

/// <summary>The content assembly wires and tunes: every component it places is the game's or the engine's.</summary>
[Collection(Beside.Layers)]
public class ContentLayerTests
{
    [Fact]
    public void The_content_defines_no_component_of_its_own()
    {
        var components = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(components.Count == 0, "behaviour belongs in Freewheel.Game (or the engine), not the content: " + string.Join(", ", components));
    }
}
