using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Garage;

/// <summary>
/// The four boss bicycles (14 to 17) as side-view designs, in the colours the bosses ride them in:
/// what the boss-win panel and the boss race's menu show as the prize.
/// </summary>
public static class BossBicycleDesigns
{
    private const uint Grip = 0x2B2F38;

    /// <summary>The designs; element k − 1 is the bicycle of boss k.</summary>
    public static IReadOnlyList<BicycleDesign> All { get; } = [.. Enumerable.Range(1, 4).Select(Design)];

    private static BicycleDesign Design(int boss)
    {
        var look = BossRiders.LookOf(boss);
        var rear = new Wheel(-0.5f, 0.34f, 0.03f, boss % 2 == 0 ? 3 : 16, look.Rim);
        var front = new Wheel(0.52f, 0.34f, 0.03f, boss % 2 == 0 ? 3 : 16, look.Rim);
        var headTop = new Vector2(0.38f, 0.86f);
        var frame = FrameKit.Frame(rear, front, new Vector2(-0.06f, 0.3f), new Vector2(-0.16f, 0.84f), headTop, new Vector2(0.42f, 0.68f),
            0.03f, look.Frame, look.Accent, twinTop: boss >= 3);
        var handle = FrameKit.Handle(boss % 2 == 0 ? HandleStyle.Aero : HandleStyle.Bullhorn, headTop, look.Accent, Grip, out var grip, out var stem);
        var (right, left) = FrameKit.Pedals(new Vector3(-0.06f, 0.3f, 0f));
        return new BicycleDesign(BossRiders.Names[boss - 1], look.Frame, look.Accent, frame, handle, rear, front,
            new BikePrices(), new Properties { speed = 0.95f, handling = 0.85f, accel = 0.9f })
        {
            Rider = new RiderPlaces(FrameKit.SaddleSeat(new Vector3(-0.16f, 0.84f, 0f), 0.14f), grip, stem, right, left),
        };
    }
}
