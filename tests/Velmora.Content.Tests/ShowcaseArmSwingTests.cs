using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>
/// Arm swinging on the showcase after its zone has switched it on, with scripted controllers, across a teleport.
/// </summary>
public sealed class ShowcaseArmSwingTests : IDisposable
{
    private const float Floor = Showcase.FloorHeight;

    /// <summary>An open stretch of the terrace, clear for some metres along +z.</summary>
    private static readonly Vector3 Lane = new(-8, Floor, -3);

    private static readonly Vector3 HeadStart = new(0, Content.Rig.EyeHeight, 0);
    private static readonly Vector3 LeftStart = new(-0.22f, 1.25f, 0.3f);
    private static readonly Vector3 RightStart = new(0.22f, 1.25f, 0.3f);

    /// <summary>The right controller pointing ahead and down, so that the arc comes down a few metres ahead.</summary>
    private static readonly Pose Aiming = new(RightStart, Quaternion.FromEuler(30, 0, 0));

    private readonly SceneStage stage = new(Showcase.Path);
    private readonly ITestOutputHelper output;
    private readonly ScriptedDevice left;
    private readonly ScriptedDevice right;

    public ShowcaseArmSwingTests(ITestOutputHelper output)
    {
        this.output = output;
        stage.Connect(XrCharacteristics.Headset, HeadStart);
        left = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Left, LeftStart);
        right = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Right, RightStart);
        stage.Run(1);
        ReachIntoTheZone();
    }

    private VRManager Rig => stage.Rig;
    private Vector3 Feet => Rig.RigTransform().Position;
    private float Now => stage.Engine.Time.Now;

    /// <summary>The locomotion's status, as its panel shows it.</summary>
    private string Status => Rig.move!.settings!.debugLocoStateValues ?? "";

    public void Dispose() => stage.Dispose();

    /// <summary>0 frames per second stands for frames of 1/40 s and 1/110 s in turn.</summary>
    [Theory]
    [InlineData(30, Landing.StickLetGoBefore)]
    [InlineData(72, Landing.StickLetGoBefore)]
    [InlineData(90, Landing.StickLetGoBefore)]
    [InlineData(30, Landing.StickHeldThrough)]
    [InlineData(72, Landing.StickHeldThrough)]
    [InlineData(90, Landing.StickHeldThrough)]
    [InlineData(24, Landing.StickHeldThrough)]
    [InlineData(60, Landing.StickHeldThrough)]
    [InlineData(144, Landing.StickHeldThrough)]
    [InlineData(0, Landing.StickHeldThrough)]
    [InlineData(0, Landing.StickLetGoBefore)]
    [InlineData(72, Landing.StickHeldThroughTwo)]
    [InlineData(72, Landing.InTheMiddleOfASwing)]
    public void Swinging_after_a_landing_goes_as_fast_as_before_and_the_stick_alone_goes_nowhere(
        float framesPerSecond,
        Landing landing
    )
    {
        StandAt(Lane);
        stage.SetFrameRate(framesPerSecond);
        var before = SwingSpeed();

        if (landing == Landing.StickLetGoBefore)
            left.Thumbstick = Vector2.Zero;
        TeleportAhead(isSwinging: landing == Landing.InTheMiddleOfASwing);
        if (landing == Landing.StickHeldThroughTwo)
            TeleportAhead(isSwinging: false);
        left.Thumbstick = Vector2.UnitY;
        var landed = Feet;
        Wait(seconds: 1);
        var crept = Vector3.Distance(landed, Feet);
        var after = SwingSpeed();

        output.WriteLine(
            $"At {framesPerSecond} fps, {landing}: {before:F2} m/s before the teleport, {after:F2} m/s after; "
                + $"the stick alone moved {crept:F3} m."
        );
        Assert.InRange(before, 1, float.PositiveInfinity);
        Assert.InRange(after, 0.8f * before, 1.2f * before);
        Assert.InRange(crept, 0, 0.001f);
    }

    public enum Landing
    {
        StickLetGoBefore,
        StickHeldThrough,
        StickHeldThroughTwo,

        /// <summary>With the stick held, the left arm swings on while the right one aims.</summary>
        InTheMiddleOfASwing,
    }

    /// <summary>Brings the left hand into the arm-swinging column, which switches arm swinging on for the scene.</summary>
    private void ReachIntoTheZone()
    {
        var zone = stage.Single<LocoZone>().Transform.Position;
        Rig.TeleportPlayer(zone - (LeftStart - HeadStart) with { Y = 0 });
        stage.Run(0.5f);
        Assert.Equal(1, stage.Log.Count(" ENTER ZONE >>>>>> | Zone "));
    }

    private void StandAt(Vector3 feet)
    {
        Rig.TeleportPlayer(feet + (Rig.HeadPosition() - Feet).Horizontal);
        Wait(seconds: 0.3f);
    }

    /// <summary>
    /// Holds the left stick and swings the arms along +z, first to get going and then to measure. Returns the speed
    /// over the ground, in m/s, while measured. Keeps the stick held.
    /// </summary>
    private float SwingSpeed()
    {
        const float warmUp = 1.5f;
        const float measured = 2;

        left.Thumbstick = Vector2.UnitY;
        var start = Now;
        var from = Feet;
        while (Now - start < warmUp + measured)
        {
            if (Now - start < warmUp)
                from = Feet;
            (left.Position, right.Position) = (LeftStart + Stroke(Now - start), RightStart - Stroke(Now - start));
            stage.Step();
        }

        (left.Position, right.Position) = (LeftStart, RightStart);
        return Vector3.Distance(from.Horizontal, Feet.Horizontal) / measured;
    }

    /// <summary>Where a walker's swinging hand is, some seconds into the walk, from its rest.</summary>
    private static Vector3 Stroke(float seconds)
    {
        const float period = 0.9f;
        const float reach = 0.25f;
        return Vector3.Forward * reach * MathF.Sin(MathF.Tau * seconds / period);
    }

    /// <summary>Aims with the right controller and lets its stick go on a valid landing.</summary>
    /// <param name="isSwinging">The left arm swings on all the while, and the stick is let go during a swing.</param>
    private void TeleportAhead(bool isSwinging)
    {
        var start = Now;
        void Step()
        {
            if (isSwinging)
                left.Position = LeftStart + Stroke(Now - start);
            stage.Step();
        }

        right.Pose = Aiming;
        right.Thumbstick = Vector2.UnitY;
        while (Now - start < 1)
            Step();
        Assert.True(Rig.IsAiming());
        Assert.True(Rig.LastTeleportAimResult().IsValidTarget, $"No landing from {Feet.ToText()}.");
        while (isSwinging && !Status.Contains("SWINGING", StringComparison.Ordinal) && Now - start < 3)
            Step();
        if (isSwinging)
            Assert.Contains("SWINGING", Status);

        var from = Feet;
        right.Thumbstick = Vector2.Zero;
        Step();
        right.Pose = new Pose(RightStart);
        output.WriteLine($"Landed {Vector3.Distance(from, Feet):F2} m ahead, at {Feet.ToText()}.");
        Assert.InRange(Vector3.Distance(from, Feet), 1, float.PositiveInfinity);
    }

    /// <summary>Lets game time pass whatever the frames' lengths.</summary>
    private void Wait(float seconds)
    {
        var start = Now;
        while (Now - start < seconds)
            stage.Step();
    }
}
