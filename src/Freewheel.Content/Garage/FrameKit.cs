using System.Numerics;

namespace Freewheel.Content.Garage;

/// <summary>Builds the tubes of frames and handlebars from a few key points, in the order they fill in.</summary>
public static class FrameKit
{
    private const uint Black = 0x23262E;
    private const uint Steel = 0xB9C2CF;

    /// <summary>Axle height of a wheel standing on the ground.</summary>
    public static float AxleY(Wheel w) => w.Radius + (w.Tyre * 0.5f);

    /// <summary>
    /// A frame from its bottom bracket, seat cluster and head tube: stays from the rear axle, the main
    /// tubes (or a step-through pair through <paramref name="low"/>), the fork, seat post, saddle and cranks.
    /// </summary>
    public static List<Tube> Frame(Wheel rear, Wheel front, Vector2 bb, Vector2 seat, Vector2 headTop, Vector2 headBottom,
        float radius, uint paint, uint accent, Vector2? low = null, bool twinTop = false, float seatPost = 0.14f)
    {
        var tubes = new List<Tube>();
        // The tubes end at the height where the wheels are placed: radius 0.34 with tyre 0.04 puts
        // the axle at 0.36.
        var rearAxle = new Vector3(rear.X, AxleY(rear), 0f);
        var frontAxle = new Vector3(front.X, AxleY(front), 0f);
        var b = new Vector3(bb, 0f);
        var s = new Vector3(seat, 0f);
        var ht = new Vector3(headTop, 0f);
        var hb = new Vector3(headBottom, 0f);
        // Half the spacing of the stays at the rear axle. They narrow towards the frame, to 0.055
        // * 0.4 = 0.022 at the bottom bracket and 0.0165 at the seat cluster.
        var side = new Vector3(0f, 0f, 0.055f);
        var stay = radius * 0.62f;
        tubes.Add(new Tube(rearAxle + side, b + (side * 0.4f), stay, paint));
        tubes.Add(new Tube(rearAxle - side, b - (side * 0.4f), stay, paint));
        tubes.Add(new Tube(rearAxle + side, s + (side * 0.3f), stay, paint));
        tubes.Add(new Tube(rearAxle - side, s - (side * 0.3f), stay, paint));
        tubes.Add(new Tube(b, s, radius, paint));
        // A low point replaces both the down tube and the top tube with one bent path from the
        // bottom bracket to the head tube, and twinTop then has no effect.
        if (low is { } l)
        {
            var p = new Vector3(l, 0f);
            tubes.Add(new Tube(b, p, radius * 1.1f, paint));
            tubes.Add(new Tube(p, hb, radius * 1.1f, paint));
        }
        else
        {
            tubes.Add(new Tube(b, hb, radius * 1.15f, paint));
            tubes.Add(new Tube(s, ht, radius, paint));
            if (twinTop)
            {
                // The extra accent tube runs from 30% down the seat tube to a point 0.08 above the
                // down tube, 45% of the way along it.
                var mid = Vector3.Lerp(b, hb, 0.45f);
                tubes.Add(new Tube(Vector3.Lerp(s, b, 0.3f), mid + new Vector3(0f, 0.08f, 0f), radius * 0.8f, accent));
            }
        }

        // Lengthens the head tube past its key points, 0.03 below and 0.02 above, so it sticks out
        // beyond the joints. headTop and headBottom must differ, since normalizing a zero vector
        // gives NaN.
        tubes.Add(new Tube(hb - (Vector3.Normalize(ht - hb) * 0.03f), ht + (Vector3.Normalize(ht - hb) * 0.02f), radius * 1.25f, accent));
        // The fork legs run parallel, 0.05 either side of the centre plane, leaving room for the
        // wheel between them.
        var fork = new Vector3(0f, 0f, 0.05f);
        tubes.Add(new Tube(hb + fork, frontAxle + fork, radius * 0.75f, accent));
        tubes.Add(new Tube(hb - fork, frontAxle - fork, radius * 0.75f, accent));
        Saddle(tubes, s, seatPost);
        Cranks(tubes, b);
        return tubes;
    }

    /// <summary>Seat post and saddle above a seat cluster.</summary>
    public static void Saddle(List<Tube> tubes, Vector3 seat, float post)
    {
        // The post leans back 0.02 as it rises. A seat cluster at height 0.8 with post 0.14 puts
        // its top at 0.94.
        var top = seat + new Vector3(-0.02f, post, 0f);
        tubes.Add(new Tube(seat, top, 0.013f, Steel));
        // The saddle is one short, thick tube, 0.19 from tail to nose, with the nose 0.01 lower
        // than the tail.
        tubes.Add(new Tube(top + new Vector3(-0.1f, 0.015f, 0f), top + new Vector3(0.09f, 0.005f, 0f), 0.032f, Black));
    }

    /// <summary>Where a rider sits on the saddle <see cref="Saddle"/> builds: on its top, a little behind its middle.</summary>
    public static Vector3 SaddleSeat(Vector3 seat, float post) => seat + new Vector3(-0.05f, post + 0.042f, 0f);

    /// <summary>Chainring, crank arms and pedals at a bottom bracket.</summary>
    public static void Cranks(List<Tube> tubes, Vector3 bb)
    {
        // The chainring is a wide cylinder across the frame, drawn like any other tube.
        tubes.Add(new Tube(bb + new Vector3(0f, 0f, -0.09f), bb + new Vector3(0f, 0f, 0.09f), 0.05f, Steel));
        // The arms point in opposite directions, (0.12, -0.08) and (-0.12, 0.08), one on each
        // side. The pedals below start at exactly these ends, so change an arm and its pedal
        // together.
        tubes.Add(new Tube(bb + new Vector3(0f, 0f, -0.1f), bb + new Vector3(0.12f, -0.08f, -0.1f), 0.012f, Steel));
        tubes.Add(new Tube(bb + new Vector3(0f, 0f, 0.1f), bb + new Vector3(-0.12f, 0.08f, 0.1f), 0.012f, Steel));
        tubes.Add(new Tube(bb + new Vector3(0.12f, -0.08f, -0.1f), bb + new Vector3(0.12f, -0.08f, -0.18f), 0.02f, Black));
        tubes.Add(new Tube(bb + new Vector3(-0.12f, 0.08f, 0.1f), bb + new Vector3(-0.12f, 0.08f, 0.18f), 0.02f, Black));
    }

    /// <summary>The middles of the pedals <see cref="Cranks"/> builds at a bottom bracket: the right (−z) forward, the left back.</summary>
    public static (Vector3 Right, Vector3 Left) Pedals(Vector3 bb) => (bb + new Vector3(0.12f, -0.08f, -0.14f), bb + new Vector3(-0.12f, 0.08f, 0.14f));

    /// <summary>A handlebar of a style above the head tube: stem, bar and grips.</summary>
    public static List<Tube> Handle(HandleStyle style, Vector2 headTop, uint bar, uint grip) => Handle(style, headTop, bar, grip, out _, out _);

    /// <summary>
    /// A handlebar of a style above the head tube, with where the right hand holds it (the middle
    /// of its grip, on the −z side; on a bar with two grips a side, the outer one) and where a
    /// speedometer sits (on top of the stem's clamp on the bar, or of what crosses above it).
    /// </summary>
    public static List<Tube> Handle(HandleStyle style, Vector2 headTop, uint bar, uint grip, out Vector3 rightGrip, out Vector3 stem)
    {
        var h = new Vector3(headTop, 0f);
        var tubes = new List<Tube>();
        var hand = Vector3.Zero;
        var top = Vector3.Zero;
        void Add(Vector3 a, Vector3 b, float r = 0.014f, uint? c = null) => tubes.Add(new Tube(a, b, r, c ?? bar));
        void Mirror(Vector3 a, Vector3 b, float r = 0.014f, uint? c = null)
        {
            Add(a, b, r, c);
            Add(a with { Z = -a.Z }, b with { Z = -b.Z }, r, c);
        }

        switch (style)
        {
            case HandleStyle.Flat:
                {
                    var c = h + new Vector3(0.07f, 0.05f, 0f);
                    Add(h, c, 0.018f);
                    Add(c + new Vector3(0f, 0f, -0.32f), c + new Vector3(0f, 0f, 0.32f));
                    Mirror(c + new Vector3(0f, 0f, 0.22f), c + new Vector3(0f, 0f, 0.33f), 0.022f, grip);
                    hand = c + new Vector3(0f, 0f, 0.275f);
                    top = c + new Vector3(0f, 0.018f, 0f);
                    break;
                }

            case HandleStyle.Riser:
                {
                    var c = h + new Vector3(0.05f, 0.06f, 0f);
                    Add(h, c, 0.02f);
                    Add(c + new Vector3(0f, 0f, -0.1f), c + new Vector3(0f, 0f, 0.1f));
                    Mirror(c + new Vector3(0f, 0f, 0.1f), c + new Vector3(-0.02f, 0.14f, 0.2f));
                    Mirror(c + new Vector3(-0.02f, 0.14f, 0.2f), c + new Vector3(-0.03f, 0.14f, 0.3f), 0.022f, grip);
                    Add(c + new Vector3(-0.01f, 0.09f, -0.16f), c + new Vector3(-0.01f, 0.09f, 0.16f), 0.01f);
                    hand = c + new Vector3(-0.025f, 0.14f, 0.25f);

                    // On the brace, which crosses above the bar.
                    top = c + new Vector3(-0.01f, 0.1f, 0f);
                    break;
                }

            case HandleStyle.Drop:
                {
                    var c = h + new Vector3(0.1f, 0.02f, 0f);
                    Add(h, c, 0.016f);
                    Add(c + new Vector3(0f, 0f, -0.2f), c + new Vector3(0f, 0f, 0.2f));
                    Mirror(c + new Vector3(0f, 0f, 0.2f), c + new Vector3(0.08f, -0.03f, 0.2f));
                    Mirror(c + new Vector3(0.08f, -0.03f, 0.2f), c + new Vector3(0.07f, -0.13f, 0.2f));
                    Mirror(c + new Vector3(0.07f, -0.13f, 0.2f), c + new Vector3(-0.04f, -0.14f, 0.2f), 0.018f, grip);
                    hand = c + new Vector3(0.015f, -0.135f, 0.2f);
                    top = c + new Vector3(0f, 0.016f, 0f);
                    break;
                }

            case HandleStyle.Swept:
                {
                    var c = h + new Vector3(0.03f, 0.08f, 0f);
                    Add(h, c, 0.02f);
                    Add(c + new Vector3(0f, 0f, -0.14f), c + new Vector3(0f, 0f, 0.14f));
                    Mirror(c + new Vector3(0f, 0f, 0.14f), c + new Vector3(-0.2f, 0.03f, 0.3f));
                    Mirror(c + new Vector3(-0.2f, 0.03f, 0.3f), c + new Vector3(-0.3f, 0.03f, 0.32f), 0.024f, grip);
                    hand = c + new Vector3(-0.25f, 0.03f, 0.31f);
                    top = c + new Vector3(0f, 0.02f, 0f);
                    break;
                }

            case HandleStyle.Ape:
                {
                    var c = h + new Vector3(0.02f, 0.04f, 0f);
                    Add(h, c, 0.02f);
                    Add(c + new Vector3(0f, 0f, -0.14f), c + new Vector3(0f, 0f, 0.14f));
                    Mirror(c + new Vector3(0f, 0f, 0.14f), c + new Vector3(-0.05f, 0.42f, 0.18f));
                    Mirror(c + new Vector3(-0.05f, 0.42f, 0.18f), c + new Vector3(-0.2f, 0.42f, 0.26f), 0.024f, grip);
                    hand = c + new Vector3(-0.125f, 0.42f, 0.22f);
                    top = c + new Vector3(0f, 0.02f, 0f);
                    break;
                }

            case HandleStyle.Bullhorn:
                {
                    var c = h + new Vector3(0.09f, 0.02f, 0f);
                    Add(h, c, 0.016f);
                    Add(c + new Vector3(0f, 0f, -0.2f), c + new Vector3(0f, 0f, 0.2f));
                    Mirror(c + new Vector3(0f, 0f, 0.2f), c + new Vector3(0.14f, 0.06f, 0.2f), 0.018f, grip);
                    hand = c + new Vector3(0.07f, 0.03f, 0.2f);
                    top = c + new Vector3(0f, 0.016f, 0f);
                    break;
                }

            default:
                {
                    // Aero: a base bar with two forward extensions and arm pads.
                    var c = h + new Vector3(0.07f, 0.0f, 0f);
                    Add(h, c, 0.016f);
                    Add(c + new Vector3(0f, 0f, -0.2f), c + new Vector3(0f, 0f, 0.2f), 0.016f);
                    Mirror(c + new Vector3(0f, 0.03f, 0.05f), c + new Vector3(0.26f, 0.07f, 0.05f), 0.012f);
                    Mirror(c + new Vector3(-0.04f, 0.04f, 0.09f), c + new Vector3(0.04f, 0.04f, 0.09f), 0.028f, grip);
                    Mirror(c + new Vector3(0f, 0f, 0.2f), c + new Vector3(0.08f, -0.02f, 0.2f), 0.018f, grip);
                    hand = c + new Vector3(0.04f, -0.01f, 0.2f);

                    // Bridging the two extensions where they leave the bar.
                    top = c + new Vector3(0.03f, 0.047f, 0f);
                    break;
                }
        }

        rightGrip = hand with { Z = -hand.Z };
        stem = top;
        return tubes;
    }
}
