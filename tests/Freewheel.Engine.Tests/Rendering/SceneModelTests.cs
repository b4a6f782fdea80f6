/*
 * Tests the scene side of rendering: camera projection, choice of the active camera, material
 * properties and the list of renderers to draw. The tests build objects in a UiFixture runtime and
 * read the results straight back without running frames, so changes to activity, depth and enabled
 * state must show at once.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Tests.Ui;

namespace Freewheel.Engine.Tests.Rendering;

public class SceneModelTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(3f, 0f, 10f, 1280f, 360f)]
    [InlineData(0f, 2f, 10f, 640f, 0f)]
    public void The_camera_shows_right_as_right_and_up_as_up(float x, float y, float z, float sx, float sy)
    {
        var ui = new UiFixture();
        var camera = ui.Runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 2f * MathF.Atan(0.2f) * 180f / MathF.PI; // tan(fov/2) = 0.2: y = ±2 at 10 m
        var size = new Vector2(1280, 720);
        var aspect = size.X / size.Y;

        // Scale x so the right edge at 10 m is 0.2 · aspect · 10.
        var world = new Vector3(x * (0.2f * aspect * 10f / 3f), y, z);
        // With aspect 1.778, an x of 3 becomes 3.556 m, which is the right edge at 10 m and so
        // pixel 1280. Screen y runs downwards: 2 m up is the top edge, pixel 0. The returned Z is
        // the distance ahead in metres, not a depth buffer value.
        var p = camera.WorldToScreenPoint(world, size);
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_forward()
    {
        var ui = new UiFixture();
        var go = ui.Runtime.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(5, 1, 5);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A point straight ahead lands in the middle of the window wherever the camera stands and
        // however it is turned.
        var ahead = camera.WorldToScreenPoint(go.Transform.Position + (go.Transform.Forward * 20f), new Vector2(800, 600));
        Assert.Equal(400f, ahead.X, 1);
        Assert.Equal(300f, ahead.Y, 1);
        // A point behind the camera still gets a result, and only its negative Z tells it apart
        // from one in front.
        Assert.True(camera.WorldToScreenPoint(go.Transform.Position - (go.Transform.Forward * 5f), new Vector2(800, 600)).Z < 0f);
    }

    [Fact]
    public void The_active_camera_is_the_shown_one_of_highest_depth()
    {
        var ui = new UiFixture();
        var menu = ui.Runtime.CreateObject("StartCamera").AddComponent<Camera>();
        var race = ui.Runtime.CreateObject("MainCamera").AddComponent<Camera>();
        // The menu camera keeps its default depth, which has to be below 1 for the race camera to
        // win.
        race.Depth = 1;
        Assert.Same(race, ui.Runtime.Rendering.ActiveCamera);

        race.GameObject.SetActive(false);
        Assert.Same(menu, ui.Runtime.Rendering.ActiveCamera);
        Assert.True(menu.IsActive);
        Assert.False(race.IsActive);

        // Disabling the component alone rules a camera out too, although its object is still
        // active. With no candidate left the result is null.
        menu.Enabled = false;
        Assert.Null(ui.Runtime.Rendering.ActiveCamera);
    }

    [Fact]
    public void Materials_read_cutoff_and_texture_offset_by_name()
    {
        var m = new Material("Frame", Vector4.One);
        Assert.Equal(0f, m.AlphaCutoff);
        // The value set under this name is what AlphaCutoff reads, and it counts as 0 until set.
        m.SetFloat("_Cutoff", 0.35f);
        m.SetTextureOffset("_MainTex", new Vector2(0, -1.5f));
        Assert.Equal(0.35f, m.AlphaCutoff);
        Assert.Equal(new Vector2(0, -1.5f), m.MainTextureOffset);
        Assert.True(m.HasFloat("_Cutoff"));
        Assert.False(m.HasFloat("_Glossiness"));
    }

    [Fact]
    public void Only_enabled_mesh_renderers_are_drawn()
    {
        var ui = new UiFixture();
        var go = ui.Runtime.CreateObject("Tree");
        var r = go.AddComponent<MeshRenderer>();
        Assert.Contains(r, ui.Runtime.Rendering.Renderers);
        go.SetActive(false);
        Assert.DoesNotContain(r, ui.Runtime.Rendering.Renderers);
        // The object is shown again first, so the empty list below is due to the component's own
        // switch.
        go.SetActive(true);
        r.Enabled = false;
        Assert.Empty(ui.Runtime.Rendering.Renderers);
    }
}
