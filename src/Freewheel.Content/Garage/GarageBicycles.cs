/*
 * Holds the garage's bicycles as ready-made designs, built once when the class is initialised and
 * shared by all who read the list. Most go through Standard, which turns a few side-view points
 * into frame, handle and rider places with FrameKit; Tandem and Highwheel lay out their own frame
 * tubes because their shapes don't fit it. Prices come from the bicycle's number alone, so the
 * number given to a design must match its place in the list. Tube order matters as well as tube
 * shape, since the fill runs along the frame's tubes in list order. BicycleModel caches finished
 * meshes by design instance, so these objects should be reused rather than rebuilt.
 */
using System.Numerics;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Garage;

/// <summary>
/// The thirteen garage bicycles in garage order. Prices rise by 400 coins a bicycle from 1200 for
/// the first: a won race pays about 450 to 770 coins without a video claim (the balance bench), so
/// the first takes about three races, and each later one a level or so more than the one before
/// (the eighth, 4000 coins, about seven).
/// </summary>
public static class GarageBicycles
{
    /// <summary>
    /// Also colours the stoker's bar on the tandem and the pedals on the high wheel.
    /// </summary>
    private const uint Grip = 0x2B2F38;

    /// <summary>Total price of the first bicycle.</summary>
    public const int FirstTotal = 1200;

    /// <summary>How much more each following bicycle costs.</summary>
    public const int StepTotal = 400;

    /// <summary>The stats of bicycle 0, the one every player starts on.</summary>
    public static Properties StarterStats { get; } = Stats(0.3f, 0.5f, 0.45f);

    /// <summary>The designs; element k − 1 is bicycle k.</summary>
    public static IReadOnlyList<BicycleDesign> All { get; } = Build();

    /// <summary>Frame, handle and tyre prices of bicycle <paramref name="number"/> (from 1): 45, 25 and 30 percent of its total.</summary>
    public static BikePrices PricesOf(int number)
    {
        // Bicycle 1 totals 1200 and splits into 540, 300 and 360; bicycle 13 totals 1200 + 12 *
        // 400 = 6000 and splits into 2700, 1500 and 1800.
        var total = FirstTotal + ((number - 1) * StepTotal);
        var frame = RoundTen(total * 0.45f);
        var handle = RoundTen(total * 0.25f);
        // The tyres take the remainder instead of a rounded 30 percent, so the three prices add up
        // to the total exactly, whatever the rounding did to the other two.
        return new BikePrices { framePrice = frame, handlePrice = handle, tyrePrice = total - frame - handle };
    }

    /// <summary>
    /// Rounds to a multiple of ten. With totals in steps of 400 the shares are already such
    /// multiples, so this only removes float error; if the constants change, a tie goes to the even
    /// ten, so 25 becomes 20.
    /// </summary>
    private static int RoundTen(float coins) => (int)MathF.Round(coins / 10f) * 10;

    private static Properties Stats(float speed, float handling, float accel) => new() { speed = speed, handling = handling, accel = accel };

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds a bicycle with one seat and one pair of cranks. The points are side-view x and y:
    /// bottom bracket, seat cluster, and the top and bottom of the head tube. Giving a low point
    /// makes a step-through frame, and FrameKit.Frame then ignores twinTop.
    /// </summary>
    private static BicycleDesign Standard(int number, string name, uint paint, uint accent, Wheel rear, Wheel front,
        Vector2 bb, Vector2 seat, Vector2 headTop, Vector2 headBottom, float radius, HandleStyle handle, Properties stats,
        Vector2? low = null, bool twinTop = false, float seatPost = 0.14f)
    {
        // The handle is built first because it also yields the grip and speedometer places. Pedals
        // and saddle seat are worked out from the same bb, seat and seatPost as the frame; using
        // other values would lift the rider off the bicycle.
        var bar = FrameKit.Handle(handle, headTop, 0xC9CED8, Grip, out var grip, out var stem);
        var (right, left) = FrameKit.Pedals(new Vector3(bb, 0f));
        return new(name, paint, accent,
            FrameKit.Frame(rear, front, bb, seat, headTop, headBottom, radius, paint, accent, low, twinTop, seatPost),
            bar, rear, front, PricesOf(number), stats)
        {
            Rider = new RiderPlaces(FrameKit.SaddleSeat(new Vector3(seat, 0f), seatPost), grip, stem, right, left),
        };
    }

    /// <summary>
    /// Listed in garage order, with each number one more than its index: a bicycle inserted in the
    /// middle means renumbering those after it, including the PricesOf calls in Tandem and
    /// Highwheel. Wheels are given as axle x, radius, tyre thickness, spokes and rim colour. Four
    /// spokes or fewer are drawn as broad blades, as on bicycles 6 and 11.
    /// </summary>
    private static List<BicycleDesign> Build() =>
    [
        Standard(1, "ROOKIE BMX", 0xE5484D, 0x2B2F38, new Wheel(-0.44f, 0.24f, 0.055f, 9, 0xD0D4DC), new Wheel(0.42f, 0.24f, 0.055f, 9, 0xD0D4DC),
            V(-0.04f, 0.26f), V(-0.16f, 0.58f), V(0.3f, 0.7f), V(0.33f, 0.52f), 0.026f, HandleStyle.Riser, Stats(0.35f, 0.55f, 0.6f), seatPost: 0.08f),
        Standard(2, "CITY STEP", 0x3EC1D3, 0xF2F2F2, new Wheel(-0.52f, 0.33f, 0.04f, 12, 0xC9CED8), new Wheel(0.54f, 0.33f, 0.04f, 12, 0xC9CED8),
            V(-0.08f, 0.28f), V(-0.2f, 0.78f), V(0.38f, 0.92f), V(0.42f, 0.7f), 0.022f, HandleStyle.Swept, Stats(0.42f, 0.6f, 0.45f), low: V(0.12f, 0.36f)),
        Standard(3, "ROAD RUNNER", 0xFFC93C, 0x17213A, new Wheel(-0.5f, 0.33f, 0.025f, 14, 0x30343C), new Wheel(0.5f, 0.33f, 0.025f, 14, 0x30343C),
            V(-0.08f, 0.28f), V(-0.18f, 0.82f), V(0.36f, 0.84f), V(0.4f, 0.66f), 0.018f, HandleStyle.Drop, Stats(0.62f, 0.5f, 0.55f)),
        Standard(4, "TRAIL CAT", 0x2FBF71, 0x1B2A49, new Wheel(-0.52f, 0.31f, 0.065f, 12, 0x30343C), new Wheel(0.54f, 0.31f, 0.065f, 12, 0x30343C),
            V(-0.06f, 0.31f), V(-0.2f, 0.74f), V(0.38f, 0.86f), V(0.43f, 0.67f), 0.025f, HandleStyle.Flat, Stats(0.55f, 0.72f, 0.6f)),
        Standard(5, "BEACH CRUISER", 0xFF8AB3, 0xFFF3E0, new Wheel(-0.6f, 0.3f, 0.075f, 12, 0xF2F2F2), new Wheel(0.6f, 0.3f, 0.075f, 12, 0xF2F2F2),
            V(-0.1f, 0.3f), V(-0.26f, 0.76f), V(0.42f, 0.82f), V(0.47f, 0.64f), 0.026f, HandleStyle.Swept, Stats(0.5f, 0.66f, 0.58f), twinTop: true),
        Standard(6, "VELODROME", 0x8E44DD, 0xFFFFFF, new Wheel(-0.48f, 0.33f, 0.022f, 4, 0xFFFFFF), new Wheel(0.5f, 0.33f, 0.022f, 4, 0xFFFFFF),
            V(-0.06f, 0.3f), V(-0.15f, 0.84f), V(0.37f, 0.86f), V(0.4f, 0.7f), 0.02f, HandleStyle.Bullhorn, Stats(0.74f, 0.55f, 0.7f)),
        Standard(7, "FAT TRACKER", 0xFF8A3D, 0x23262E, new Wheel(-0.56f, 0.28f, 0.12f, 10, 0x23262E), new Wheel(0.58f, 0.28f, 0.12f, 10, 0x23262E),
            V(-0.06f, 0.33f), V(-0.2f, 0.76f), V(0.4f, 0.86f), V(0.45f, 0.68f), 0.032f, HandleStyle.Flat, Stats(0.58f, 0.82f, 0.62f)),
        Standard(8, "POCKET FOLDER", 0x7EC8E3, 0xFFC93C, new Wheel(-0.42f, 0.19f, 0.045f, 8, 0xC9CED8), new Wheel(0.42f, 0.19f, 0.045f, 8, 0xC9CED8),
            V(-0.1f, 0.22f), V(-0.17f, 0.64f), V(0.37f, 1.0f), V(0.38f, 0.46f), 0.032f, HandleStyle.Flat, Stats(0.6f, 0.86f, 0.76f), low: V(0.08f, 0.34f), seatPost: 0.28f),
        Standard(9, "LOW CHOPPER", 0x1B2A49, 0xFF8A3D, new Wheel(-0.56f, 0.27f, 0.08f, 12, 0xE8C15A), new Wheel(0.8f, 0.31f, 0.04f, 16, 0xE8C15A),
            V(-0.12f, 0.28f), V(-0.32f, 0.56f), V(0.3f, 0.82f), V(0.38f, 0.62f), 0.026f, HandleStyle.Ape, Stats(0.72f, 0.6f, 0.74f), twinTop: true, seatPost: 0.06f),
        Standard(10, "DOWNHILL BEAST", 0xE5484D, 0xFFC93C, new Wheel(-0.55f, 0.32f, 0.08f, 14, 0x23262E), new Wheel(0.6f, 0.32f, 0.08f, 14, 0x23262E),
            V(-0.05f, 0.34f), V(-0.24f, 0.7f), V(0.41f, 0.86f), V(0.47f, 0.65f), 0.032f, HandleStyle.Riser, Stats(0.8f, 0.86f, 0.78f), twinTop: true),
        Standard(11, "AERO ARROW", 0x17213A, 0x3EC1D3, new Wheel(-0.48f, 0.34f, 0.022f, 3, 0x3EC1D3), new Wheel(0.5f, 0.34f, 0.022f, 3, 0x3EC1D3),
            V(-0.06f, 0.29f), V(-0.14f, 0.83f), V(0.38f, 0.8f), V(0.41f, 0.66f), 0.032f, HandleStyle.Aero, Stats(0.92f, 0.66f, 0.86f)),
        Tandem(),
        Highwheel(),
    ];

    /// <summary>
    /// Bicycle 12, with two seats and two pairs of cranks on one long frame. The points ending in 1
    /// belong to the rear rider, those ending in 2 to the front one.
    /// </summary>
    private static BicycleDesign Tandem()
    {
        const uint paint = 0x2FBF71;
        const uint accent = 0xFFC93C;
        var rear = new Wheel(-0.98f, 0.33f, 0.032f, 16, 0xC9CED8);
        var front = new Wheel(0.62f, 0.33f, 0.032f, 16, 0xC9CED8);
        var axle = new Vector3(rear.X, FrameKit.AxleY(rear), 0f);
        var frontAxle = new Vector3(front.X, FrameKit.AxleY(front), 0f);
        var bb1 = new Vector3(-0.56f, 0.28f, 0f);
        var seat1 = new Vector3(-0.64f, 0.8f, 0f);
        var bb2 = new Vector3(0.0f, 0.28f, 0f);
        var seat2 = new Vector3(-0.08f, 0.82f, 0f);
        var headTop = new Vector3(0.42f, 0.86f, 0f);
        var headBottom = new Vector3(0.46f, 0.68f, 0f);
        var side = new Vector3(0f, 0f, 0.055f);
        const float r = 0.022f;
        // Runs from the rear stays forward to the fork, so the frame fills from back to front. The
        // stays start 0.055 to either side of the wheel and meet on the centre line; the fork
        // keeps its 0.05 offset all the way down to clear the front wheel.
        var tubes = new List<Tube>
        {
            new(axle + side, bb1, r * 0.6f, paint),
            new(axle - side, bb1, r * 0.6f, paint),
            new(axle + side, seat1, r * 0.6f, paint),
            new(axle - side, seat1, r * 0.6f, paint),
            new(bb1, seat1, r, paint),
            new(bb1, bb2, r, paint),
            new(seat1, seat2, r, paint),
            new(bb1, seat2, r * 0.9f, paint),
            new(bb2, seat2, r, paint),
            new(bb2, headBottom, r * 1.1f, paint),
            new(seat2, headTop, r, paint),
            new(headBottom, headTop, r * 1.25f, accent),
            new(headBottom + new Vector3(0f, 0f, 0.05f), frontAxle + new Vector3(0f, 0f, 0.05f), r * 0.75f, accent),
            new(headBottom - new Vector3(0f, 0f, 0.05f), frontAxle - new Vector3(0f, 0f, 0.05f), r * 0.75f, accent),
        };
        // Added after the main tubes, so saddles and cranks fill in once the frame stands.
        FrameKit.Saddle(tubes, seat1, 0.14f);
        FrameKit.Saddle(tubes, seat2, 0.14f);
        FrameKit.Cranks(tubes, bb1);
        FrameKit.Cranks(tubes, bb2);

        // The stoker's bar rides on the captain's seat post.
        var stoker = seat2 + new Vector3(-0.02f, 0.08f, 0f);
        // A short arm back from the post, then a crossbar 0.4 wide at its end, at x -0.24 and y
        // 0.92. Both go into the frame's list, so they fill with the frame and don't pull
        // HandleCentre away from the front bar.
        tubes.Add(new Tube(stoker, stoker + new Vector3(-0.14f, 0.02f, 0f), 0.014f, accent));
        tubes.Add(new Tube(stoker + new Vector3(-0.14f, 0.02f, -0.2f), stoker + new Vector3(-0.14f, 0.02f, 0.2f), 0.016f, Grip));
        // The player is the captain, on the front seat with the bar.
        var bar = FrameKit.Handle(HandleStyle.Flat, new Vector2(headTop.X, headTop.Y), 0xC9CED8, Grip, out var grip, out var stem);
        // Taken at the front bottom bracket, to match the front seat used below.
        var (right, left) = FrameKit.Pedals(bb2);
        return new BicycleDesign("DOUBLE TROUBLE", paint, accent, tubes, bar, rear, front, PricesOf(12), Stats(0.88f, 0.7f, 0.9f))
        {
            Rider = new RiderPlaces(FrameKit.SaddleSeat(seat2, 0.14f), grip, stem, right, left),
        };
    }

    /// <summary>
    /// Bicycle 13, a high wheel: there is no bottom bracket, since the cranks sit on the front hub,
    /// so neither FrameKit.Frame nor FrameKit.Cranks is used.
    /// </summary>
    private static BicycleDesign Highwheel()
    {
        const uint paint = 0x23262E;
        const uint accent = 0xE8C15A;
        var rear = new Wheel(-0.66f, 0.15f, 0.028f, 8, 0xE8C15A);
        var front = new Wheel(0.22f, 0.6f, 0.035f, 24, 0xE8C15A);
        var axle = new Vector3(rear.X, FrameKit.AxleY(rear), 0f);
        // The hub stands at 0.6 + 0.035 / 2 = 0.6175, and the fork, cranks and pedal places all
        // hang on it, so a change of wheel size moves them together.
        var hub = new Vector3(front.X, FrameKit.AxleY(front), 0f);
        // The backbone curves in straight pieces from c above the small wheel through b and a to
        // the head.
        var head = new Vector3(0.16f, 1.34f, 0f);
        var a = new Vector3(-0.12f, 1.3f, 0f);
        var b = new Vector3(-0.42f, 1.0f, 0f);
        var c = new Vector3(-0.6f, 0.56f, 0f);
        const float r = 0.026f;
        var side = new Vector3(0f, 0f, 0.06f);
        // Fills from the small wheel up the backbone, then down the fork to the hub, cranks and
        // pedals, with the saddle last. The fork sits 0.06 out from the centre and the cranks
        // 0.12, so they turn outside it.
        var tubes = new List<Tube>
        {
            new(axle + (side * 0.6f), c, r * 0.6f, paint),
            new(axle - (side * 0.6f), c, r * 0.6f, paint),
            new(c, b, r, paint),
            new(b, a, r, paint),
            new(a, head, r, paint),
            new(head + new Vector3(0.02f, -0.06f, 0f), head + new Vector3(-0.01f, 0.06f, 0f), r * 1.3f, accent),
            new(head + side, hub + side, r * 0.8f, accent),
            new(head - side, hub - side, r * 0.8f, accent),
            new(hub + new Vector3(0f, 0f, -0.12f), hub + new Vector3(0f, 0f, 0.12f), 0.03f, accent),
            new(hub + new Vector3(0f, 0f, -0.12f), hub + new Vector3(0.12f, -0.06f, -0.12f), 0.013f, accent),
            new(hub + new Vector3(0f, 0f, 0.12f), hub + new Vector3(-0.12f, 0.06f, 0.12f), 0.013f, accent),
            new(hub + new Vector3(0.12f, -0.06f, -0.12f), hub + new Vector3(0.12f, -0.06f, -0.2f), 0.02f, Grip),
            new(hub + new Vector3(-0.12f, 0.06f, 0.12f), hub + new Vector3(-0.12f, 0.06f, 0.2f), 0.02f, Grip),
            new(a + new Vector3(-0.08f, 0.05f, 0f), a + new Vector3(0.1f, 0.04f, 0f), 0.034f, 0x7A5230),
        };
        // Perched on the leather saddle over the big wheel, pedalling its hub.
        var bar = FrameKit.Handle(HandleStyle.Swept, new Vector2(head.X, head.Y + 0.04f), accent, 0x7A5230, out var grip, out var stem);
        // On top of the saddle tube: 0.05 is the height of its rear end above a and 0.034 its
        // radius, which puts the rider at y 1.384. Change these along with that tube.
        var seat = a + new Vector3(-0.02f, 0.05f + 0.034f, 0f);
        // The pedal places are the middles of the pedal tubes above, which run from 0.12 to 0.2
        // across, hence 0.16; the right foot is on the -z side and forward, as in FrameKit.Pedals.
        return new BicycleDesign("PENNY LEGEND", paint, accent, tubes, bar, rear, front, PricesOf(13), Stats(1f, 0.75f, 0.95f))
        {
            Rider = new RiderPlaces(seat, grip, stem, hub + new Vector3(0.12f, -0.06f, -0.16f), hub + new Vector3(-0.12f, 0.06f, 0.16f)),
        };
    }
}
