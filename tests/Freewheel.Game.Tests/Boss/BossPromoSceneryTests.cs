using System.Numerics;
using Freewheel.Content.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Boss;

/// <summary>The scenery behind the boss offers: hidden until its offer, in front of the camera while shown, turning once as it appears, and the level's fog given back after.</summary>
public class BossPromoSceneryTests
{
    [Fact]
    public void Each_offer_shows_its_own_boss_in_front_of_the_camera_in_its_fog_and_declining_gives_the_level_its_fog_back()
    {
        var world = new GameWorld().Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup" && UiCanvas.instance is not null, 600));
        world.Host.RunFrames(2);
        var manager = GameManager.instance!;
        var promos = new[] { manager.boss1Promo!, manager.boss2Promo!, manager.boss3Promo!, manager.boss4Promo! };
        Assert.All(promos, p => Assert.False(p.ActiveSelf));
        var fog = world.Runtime.Rendering.Settings;
        var level = (fog.FogColor, fog.FogStartDistance);
        Assert.NotEqual(10f, level.FogStartDistance);

        for (var boss = 1; boss <= 4; boss++)
        {
            var hub = UiCanvas.instance!;
            hub.ShowBossOffer(boss);
            world.Host.RunFrames(2);
            Assert.Equal(promos.Select((_, i) => i == boss - 1), promos.Select(p => p.ActiveSelf));
            Assert.Equal((BossPromoScenery.FogColors[boss - 1], 10f), (fog.FogColor, fog.FogStartDistance));

            // Ahead of the camera and within its view (a 16:9 window), whichever way the camera looks.
            var camera = world.Runtime.Rendering.ActiveCamera!;
            var eye = camera.Transform;
            var d = promos[boss - 1].Transform.Position - eye.Position;
            var (x, y, z) = (Vector3.Dot(d, eye.Right), Vector3.Dot(d, eye.Up), Vector3.Dot(d, eye.Forward));
            var halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            Assert.True(z > 0f && MathF.Abs(y) < halfHeight * z && MathF.Abs(x) < halfHeight * 16f / 9f * z, $"boss {boss} stands outside the view at ({x}, {y}, {z})");

            // The boss turns once on its plinth as the offer appears, and ends as it began.
            var swirl = promos[boss - 1].GetComponentInChildren<RotateAroundY>()!;
            Assert.True(swirl.isRotating);
            world.Host.RunSeconds(1.0);
            Assert.InRange(MathF.Abs(swirl.Transform.LocalEulerAngles.Y - 180f), 0f, 15f);
            world.Host.RunSeconds(1.2);
            Assert.False(swirl.isRotating);
            Assert.InRange(MathF.Abs(MathF.IEEERemainder(swirl.Transform.LocalEulerAngles.Y, 360f)), 0f, 0.5f);

            hub.BossNoThanks();
            world.Host.RunFrames(2);
            Assert.All(promos, p => Assert.False(p.ActiveSelf));
            Assert.Equal(level, (fog.FogColor, fog.FogStartDistance));
        }
    }
}
