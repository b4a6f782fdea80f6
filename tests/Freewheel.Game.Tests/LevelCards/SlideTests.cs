/*
 * Tests MovetoTargetGeneric alone, with one mover and one target in a headless scene. The Slide
 * helper builds both and leaves the component disabled; each test enables it to start the move and
 * then checks positions after chosen times.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Screens;

namespace Freewheel.Game.Tests.LevelCards;

public sealed class SlideTests
{
    /// <summary>
    /// The locals are assigned inside the scene's build callback, so they hold objects only once
    /// the host has loaded the scene. The step is 0.05 seconds, or 20 frames a second.
    /// </summary>
    private static (HeadlessHost Host, MovetoTargetGeneric Slide, Transform Target) Slide(float wait, float seconds, bool adoptRotation)
    {
        MovetoTargetGeneric? slide = null;
        Transform? target = null;
        var host = new HeadlessHost(new BuildList([new SceneDefinition(0, "S", ctx =>
        {
            target = ctx.CreateObject("Target").Transform;
            target.Position = new Vector3(10f, 0f, -4f);
            target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var mover = ctx.CreateObject("Mover");
            mover.Transform.Position = new Vector3(0f, 2f, 0f);
            slide = mover.AddComponent<MovetoTargetGeneric>();
            slide.target = target;
            slide.initialWait = wait;
            slide.timeToLerp = seconds;
            slide.AdoptRotation = adoptRotation;
            slide.Enabled = false;
        })]), 0.05).Start(0);
        host.RunFrames(1);
        return (host, slide!, target!);
    }

    [Fact]
    public void Enabling_slides_onto_the_target_after_the_wait_and_stays_there()
    {
        var (host, slide, target) = Slide(wait: 0.5f, seconds: 1f, adoptRotation: true);
        slide.Enabled = true;
        // The start position is recorded at the moment of enabling, before any frame has run; the
        // slide begins from it.
        Assert.Equal(new Vector3(0f, 2f, 0f), slide.initialPos);

        // Still inside the 0.5 second wait, so the mover has not moved.
        host.RunSeconds(0.45);
        Assert.Equal(new Vector3(0f, 2f, 0f), slide.Transform.Position);
        // At 1.0 seconds, half of the one-second slide is done, so X is near 5 and Y near 1. One
        // frame moves X by about 0.5, and the range allows two either way.
        host.RunSeconds(0.55);
        Assert.InRange(slide.Transform.Position.X, 4f, 6f);
        Assert.InRange(slide.Transform.Position.Y, 0.8f, 1.2f);
        // At 1.6 the slide, due to end at 1.5, is over. The check is for exact equality, so the
        // last step has to land on the target and not merely near it.
        host.RunSeconds(0.6);
        Assert.Equal(target.Position, slide.Transform.Position);
        // A dot product near 1 means that the two unit quaternions describe the same orientation.
        Assert.True(Quaternion.Dot(target.Rotation, slide.Transform.Rotation) > 0.9999f);
        Assert.False(slide.AllowLerp);
        Assert.Equal(0f, slide.t);
    }

    [Fact]
    public void Without_adopting_rotation_only_the_position_moves_and_disabling_puts_it_back()
    {
        var (host, slide, target) = Slide(wait: 0f, seconds: 0.5f, adoptRotation: false);
        slide.Enabled = true;
        host.RunSeconds(1);
        Assert.Equal(target.Position, slide.Transform.Position);
        // The target is turned a quarter turn, so an unchanged identity shows that the rotation
        // was not taken over.
        Assert.Equal(Quaternion.Identity, slide.Transform.Rotation);

        slide.Enabled = false;

        // Checked without running a frame: disabling itself restores the start position.
        Assert.Equal(new Vector3(0f, 2f, 0f), slide.Transform.Position);
    }
}
