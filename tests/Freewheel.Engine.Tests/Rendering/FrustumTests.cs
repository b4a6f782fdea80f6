using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tests.Ui;

namespace Freewheel.Engine.Tests.Rendering;

public class FrustumTests
{
    private static readonly (Vector3 Min, Vector3 Max) UnitBox = (new Vector3(-0.5f), new Vector3(0.5f));

    /// <summary>A 90° camera at the origin looking along +z, 1 to 100 m, square window.</summary>
    private static Frustum Ahead(Vector3 position = default, float yawDegrees = 0f)
    {
        var ui = new UiFixture();
        var go = ui.Runtime.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Near = 1f;
        camera.Far = 100f;
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        return Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(1f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(0f, 0f, 0f, false)] // around the eye, nearer than the near plane
    [InlineData(0f, 0f, 1f, true)] // crossing the near plane
    [InlineData(0f, 0f, 150f, false)] // beyond the far plane
    [InlineData(0f, 0f, 100.4f, true)] // reaching back over the far plane
    [InlineData(12f, 0f, 10f, false)] // right of a 45° half angle at 10 m
    [InlineData(-12f, 0f, 10f, false)] // left of it
    [InlineData(10.4f, 0f, 10f, true)] // straddling the right edge
    [InlineData(0f, 12f, 10f, false)] // above
    [InlineData(0f, -10.4f, 10f, true)] // straddling the bottom edge
    public void A_box_counts_as_visible_unless_it_lies_wholly_outside_one_plane(float x, float y, float z, bool visible)
        => Assert.Equal(visible, Ahead().MayShow(UnitBox, Matrix4x4.CreateTranslation(x, y, z)));

    [Fact]
    public void The_box_is_placed_by_its_whole_transform()
    {
        var frustum = Ahead();

        // A box off to the right reaches into view only once it is stretched along x.
        Assert.False(frustum.MayShow(UnitBox, Matrix4x4.CreateTranslation(20f, 0f, 10f)));
        Assert.True(frustum.MayShow(UnitBox, Matrix4x4.CreateScale(22f, 1f, 1f) * Matrix4x4.CreateTranslation(20f, 0f, 10f)));

        // A long thin box behind the camera reaches into view along z, not when turned across it.
        var along = Matrix4x4.CreateScale(1f, 1f, 40f) * Matrix4x4.CreateTranslation(0f, 0f, -15f);
        var across = Matrix4x4.CreateScale(1f, 1f, 40f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -15f);
        Assert.True(frustum.MayShow(UnitBox, along));
        Assert.False(frustum.MayShow(UnitBox, across));

        // Bounds away from the object's origin count where they are, not where the origin is.
        var offset = (new Vector3(-0.5f, -0.5f, 9.5f), new Vector3(0.5f, 0.5f, 10.5f));
        Assert.True(frustum.MayShow(offset, Matrix4x4.Identity));
        Assert.False(frustum.MayShow(offset, Matrix4x4.CreateRotationY(MathF.PI)));
    }

    [Fact]
    public void The_volume_follows_the_camera()
    {
        var turned = Ahead(new Vector3(50f, 0f, 50f), yawDegrees: 90f);

        // Turned to look along +x from (50, 0, 50).
        Assert.True(turned.MayShow(UnitBox, Matrix4x4.CreateTranslation(70f, 0f, 50f)));
        Assert.False(turned.MayShow(UnitBox, Matrix4x4.CreateTranslation(50f, 0f, 70f)));
        Assert.False(turned.MayShow(UnitBox, Matrix4x4.CreateTranslation(0f, 0f, 10f)));
    }
}
