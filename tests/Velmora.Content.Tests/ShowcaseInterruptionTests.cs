using Xunit.Abstractions;

namespace Velmora.Content.Tests;

/// <summary>What aiming, pausing and teleporting do to a hand that is busy, on the showcase with scripted devices.</summary>
public sealed class ShowcaseInterruptionTests : IDisposable
{
    private static readonly Pose PressingWall = new(
        new Vector3(-3.3f, Showcase.FloorHeight, 0.5f),
        Quaternion.FromEuler(0, -80, 0)
    );

    private const float PressingWallThickness = 0.24f;

    /// <summary>Open floor, on which a wall of another thickness can stand.</summary>
    private static readonly Pose OpenFloor = new(new Vector3(-7, Showcase.FloorHeight, -1), Quaternion.Identity);

    private readonly SceneStage stage = new(Showcase.Path);
    private readonly ITestOutputHelper output;
    private readonly ScriptedDevice head;
    private readonly Arm left;
    private readonly Arm right;

    public ShowcaseInterruptionTests(ITestOutputHelper output)
    {
        this.output = output;
        head = stage.Connect(XrCharacteristics.Headset, new(0, Content.Rig.EyeHeight, 0));
        var leftDevice = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Left, new(-0.3f, 1.4f, 0.2f));
        var rightDevice = stage.Connect(XrCharacteristics.Controller | XrCharacteristics.Right, new(0.3f, 1.4f, 0.2f));
        stage.Run(1);
        left = new Arm(stage, leftDevice, Rig.leftController!, Rig.leftHand!);
        right = new Arm(stage, rightDevice, Rig.rightController!, Rig.rightHand!);
    }

    private VRManager Rig => stage.Rig;
    private RigidBody Cube => stage.Named("Cube").Find<RigidBody>()!;

    /// <summary>The first point of the arc's line.</summary>
    private Vector3 ArcStart => Rig.teleportAimer!.Find<LineRenderer>()!.Points[0];

    private float StartOffset => Rig.projectSettings!.teleportAimerStartOffset;

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_trigger_let_go_while_aiming_throws_there_and_then()
    {
        var swing = new Vector3(1.5f, 0, 0);
        HoldTheCubeAndAim();
        right.Swing(swing, 0.3f);

        right.Device.Release(XrButton.Trigger);
        right.Swing(swing, 2 * Time.StepLength);

        Assert.Empty(stage.Named("Cube").Find<Grabbable>()!.Holders);
        Assert.True(Rig.IsAiming());
        Near.Equal(swing, Cube.Velocity with { Y = 0 }, tolerance: 0.15f);

        // The teleport leaves the cube behind.
        Assert.True(Rig.LastTeleportAimResult().IsValidTarget);
        right.Device.Thumbstick = Vector2.Zero;
        stage.Run(1);
        Assert.InRange(Vector3.Distance(right.Hand.Transform.Position, Cube.Position), 2, float.PositiveInfinity);
    }

    [Fact]
    public void A_pause_after_a_trigger_let_go_while_aiming_throws_nothing()
    {
        HoldTheCubeAndAim();
        right.Open();
        stage.Run(0.5f);
        var resting = Cube.Position;

        right.Swing(new Vector3(0, 2, 0), 0.2f);
        Rig.PauseHandControls();
        stage.Step();

        Assert.True(right.IsHollow);
        Assert.InRange(Cube.Velocity.Length(), 0, 0.3f);
        Near.Equal(resting, Cube.Position, tolerance: 0.05f);
    }

    [Fact]
    public void A_hand_that_a_wall_holds_back_aims_from_its_controller_and_can_teleport_out()
    {
        var aimer = Rig.teleportAimer!.Transform;
        Aim(right);
        var apart = Vector3.Distance(right.Controller.GetPointerPoint().Position, aimer.Position);
        output.WriteLine($"With the hand free, the arc starts {apart * 1000:F2} mm from its pointer point");
        Assert.InRange(apart, 0, 0.005f);
        var onController = right.Controller.Transform.Pose.Inverted * aimer.Pose;
        Rig.CancelTeleportAim();
        right.Device.Thumbstick = Vector2.Zero;
        stage.Step();

        // Round the wall's end and behind it, then the controller straight back through it to the user's side.
        StandBefore(PressingWall, PressingWallThickness, along: 0.9f, distance: 0.8f);
        right.ReachFor(PressingWall * new Vector3(1.3f, 0.9f, -0.4f));
        right.ReachFor(PressingWall * new Vector3(1.3f, 0.9f, 0.4f));
        right.ReachFor(PressingWall * new Vector3(0.7f, 0.9f, 0.32f));
        right.Move(right.Controller.trackingSpace!.VectorToLocal(PressingWall.Rotation * -Vector3.UnitZ * 0.9f));
        stage.Run(0.5f);
        var behind = (PressingWall.Inverted * right.Hand.Transform.Position).Z - PressingWallThickness / 2;
        output.WriteLine(
            $"The wall holds the hand {behind:F2} m behind its far face, {right.Lag:F2} m from its controller"
        );
        Assert.True(behind > 0 && right.Lag > 0.5f, "The hand is not held behind the wall.");
        Assert.True(Beyond(PressingWall, PressingWallThickness, right.Controller.Transform.Position) < 0);

        Aim(right);
        Near.Equal((right.Controller.Transform.Pose * onController).Position, aimer.Position, tolerance: 0.01f);
        Near.Equal(aimer.Position + aimer.Forward * StartOffset, ArcStart, tolerance: 0.001f);
        Assert.True(Rig.LastTeleportAimResult().IsValidTarget);

        var before = Rig.RigTransform().Position;
        right.Device.Thumbstick = Vector2.Zero;
        stage.Run(0.5f);
        Assert.InRange(Vector3.Distance(before, Rig.RigTransform().Position), 1, float.PositiveInfinity);
        Assert.True(right.IsFree);
        Assert.InRange(right.Lag, 0, 0.1f);
    }

    // The hand stays on the user's side; the controller, and the pointer point that it carries, do not. At 0 frames a
    // second, frames of 1/40 s and 1/110 s take turns.
    [Theory]
    [InlineData(PressingWallThickness, 0.3f, true, 90, 72)]
    [InlineData(PressingWallThickness, 0.6f, true, 30, 72)]
    [InlineData(PressingWallThickness, 0.45f, true, 60, 24)]
    [InlineData(PressingWallThickness, 0.45f, true, 90, 144)]
    [InlineData(PressingWallThickness, 0.45f, true, 30, 0)]
    [InlineData(PressingWallThickness, 0.45f, false, 30, 60)]
    [InlineData(0.15f, 0.3f, true, 30, 72)]
    [InlineData(0.15f, 0.6f, false, 90, 72)]
    [InlineData(0.4f, 0.6f, true, 30, 72)]
    [InlineData(0.4f, 0.45f, false, 60, 72)]
    public void A_controller_pushed_through_a_wall_throws_no_arc_beyond_it(
        float thickness,
        float push,
        bool isRight,
        float pitchDown,
        int framesPerSecond
    )
    {
        var wall = Wall(thickness);
        StandBefore(wall, thickness, along: -0.45f, distance: 0.7f);
        var (start, _, landed) = AimThroughTheWall(
            wall,
            thickness,
            push,
            isRight ? right : left,
            pitchDown,
            framesPerSecond
        );
        Assert.True(start < 0, $"The arc starts {start:F3} m beyond the wall's near face.");
        Assert.True(landed < 0, $"The user lands {landed:F2} m beyond the wall's near face.");
    }

    // A headset can go into a wall as a controller can, and the way from the head then starts inside it.
    [Theory]
    [InlineData(0.05f, 0.4f, true, 30, 72)]
    [InlineData(0.1f, 0.5f, true, 30, 24)]
    [InlineData(0.1f, 0.5f, true, 60, 144)]
    [InlineData(0.2f, 0.5f, false, 30, 0)]
    [InlineData(0.05f, 0.5f, false, 60, 72)]
    public void A_head_leaned_into_a_wall_throws_no_arc_beyond_it(
        float lean,
        float push,
        bool isRight,
        float pitchDown,
        int framesPerSecond
    )
    {
        StandBefore(PressingWall, PressingWallThickness, along: -0.45f, distance: 0.5f);
        var inward = PressingWall.Rotation * Vector3.UnitZ;
        var way = lean - Beyond(PressingWall, PressingWallThickness, Rig.HeadPosition());
        head.Position += Rig.rightController!.trackingSpace!.VectorToLocal(inward * way);
        stage.Run(0.3f);
        Assert.InRange(Beyond(PressingWall, PressingWallThickness, Rig.HeadPosition()), lean - 0.01f, lean + 0.01f);

        var arm = isRight ? right : left;
        var (_, isValid, landed) = AimThroughTheWall(
            PressingWall,
            PressingWallThickness,
            push,
            arm,
            pitchDown,
            framesPerSecond
        );
        Assert.False(isValid, "The arc lands beyond the wall.");
        Assert.InRange(landed, lean - 0.01f, lean + 0.01f);
    }

    // The right hand rests on the prop table's top, its body some way in from the front edge, and its controller goes
    // on down under the top. The straight way from the head to the pointer then passes in front of the edge when the
    // hand is near it. At 0 frames a second, frames of 1/40 s and 1/110 s take turns.
    [Theory]
    [InlineData(0.05f, 0, 72)]
    [InlineData(0.05f, 15, 24)]
    [InlineData(0.05f, 30, 0)]
    [InlineData(0.10f, 0, 24)]
    [InlineData(0.10f, 15, 72)]
    [InlineData(0.10f, 30, 144)]
    [InlineData(0.10f, 15, 0)]
    [InlineData(0.20f, 0, 144)]
    [InlineData(0.20f, 15, 60)]
    [InlineData(0.20f, 30, 72)]
    [InlineData(0.30f, 0, 60)]
    [InlineData(0.30f, 15, 0)]
    [InlineData(0.30f, 30, 24)]
    public void A_controller_pushed_down_through_the_table_throws_no_arc_from_under_its_top(
        float fromEdge,
        float pitchDown,
        int framesPerSecond
    )
    {
        const float push = 0.45f;
        var (top, size, edge) = StandBeforeTheTable();
        stage.SetFrameRate(framesPerSecond);
        right.Device.Rotation =
            Quaternion.LookingAlong(Rig.playerRig!.Rotation.Inverted * edge.Rotation * Vector3.UnitZ)
            * Quaternion.FromEuler(pitchDown, 0, 0);
        stage.Run(0.3f);

        var spot = edge * new Vector3(BetweenBallsAndMallet(top), 0, fromEdge);
        var held = RestOnTheTable(right, spot, push);
        Assert.True(held > 0 && IsOver(top, size, right.Hand.Transform.Position), "The hand does not rest on the top.");

        Aim(right);
        var line = Rig.teleportAimer!.Find<LineRenderer>()!.Points.ToArray();
        var (start, aim, head) = (line[0], Rig.LastTeleportAimResult(), Rig.HeadPosition());
        right.Device.Thumbstick = Vector2.Zero;
        stage.Run(0.5f);
        var (moved, feet) = (Vector3.Distance(head, Rig.HeadPosition()), Rig.RigTransform().Position);
        output.WriteLine(
            $"Hand {fromEdge:F2} m in from the edge, {held:F3} m above the top, {pitchDown:F0}° down, {framesPerSecond} fps:"
        );
        output.WriteLine(
            $"the arc starts {start.Y - spot.Y:F3} m above the top and {(edge.Inverted * start).Z:F3} m in from the edge, "
                + $"{(aim.IsValidTarget ? "valid" : "invalid")}"
        );
        output.WriteLine(
            $"the user moves {moved:F2} m, to {feet.Y - spot.Y:F2} m above the top, {(edge.Inverted * feet).Z:F2} m in"
        );

        Assert.True(start.Y > spot.Y, $"The arc starts {spot.Y - start.Y:F3} m under the top.");
        Assert.InRange(start.Y - spot.Y, 0.01f, 0.03f);
        var under = line.Where(point => IsOver(top, size, point) && point.Y < spot.Y - 0.001f);
        Assert.Empty(under);
        Assert.False(IsOver(top, size, feet) && feet.Y < spot.Y, "The user lands under the table.");
        Assert.Empty(stage.Log.Problems);
    }

    // The other hand has no say in where the arc starts, though the world holds it back where its controller has gone
    // on: the left controller through the pressing wall, or down through the prop table while the right hand aims
    // back from low in front of the table. At 0 frames a second, frames of 1/40 s and 1/110 s take turns.
    [Theory]
    [InlineData("wall", 72)]
    [InlineData("wall", 0)]
    [InlineData("table", 24)]
    [InlineData("table", 144)]
    public void The_other_hand_held_back_leaves_the_arc_where_the_aiming_hand_points(string holder, int framesPerSecond)
    {
        Vector3 away;
        if (holder == "wall")
        {
            StandBefore(PressingWall, PressingWallThickness, along: -0.45f, distance: 0.7f);
            PushThroughTheWall(PressingWall, PressingWallThickness, 0.45f, left, 30, framesPerSecond);
            away = PressingWall.Rotation * -Vector3.UnitZ;
        }
        else
        {
            var (top, _, edge) = StandBeforeTheTable();
            stage.SetFrameRate(framesPerSecond);
            left.Device.Rotation =
                Quaternion.LookingAlong(Rig.playerRig!.Rotation.Inverted * edge.Rotation * Vector3.UnitZ)
                * Quaternion.FromEuler(15, 0, 0);
            stage.Run(0.3f);
            var spot = edge * new Vector3(BetweenBallsAndMallet(top), 0, 0.1f);
            Assert.True(RestOnTheTable(left, spot, 0.45f) > 0, "The hand does not rest on the top.");
            away = edge.Rotation * -Vector3.UnitZ;
            right.ReachFor(edge * new Vector3(BetweenBallsAndMallet(top) + 0.3f, -0.3f, -0.25f));
        }

        right.Device.Rotation =
            Quaternion.LookingAlong(Rig.playerRig!.Rotation.Inverted * away) * Quaternion.FromEuler(15, 0, 0);
        stage.Run(0.3f);
        Assert.True(left.Lag > 0.3f && right.Lag < 0.05f, $"The hands lag {left.Lag:F2} m and {right.Lag:F2} m.");

        Aim(right);
        var aimer = Rig.teleportAimer!.Transform;
        output.WriteLine(
            $"The arc starts {Vector3.Distance(aimer.Position + aimer.Forward * StartOffset, ArcStart):F4} m off"
        );
        Near.Equal(aimer.Position + aimer.Forward * StartOffset, ArcStart, tolerance: 0.001f);
        Assert.True(Rig.LastTeleportAimResult().IsValidTarget);
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>
    /// Brings the arm's hand down with its body on a spot of the table's top, and pushes its controller on to
    /// <paramref name="push"/> metres under the top. Gives how far above the top the world holds the hand's body.
    /// </summary>
    private float RestOnTheTable(Arm arm, Vector3 spot, float push)
    {
        arm.ReachFor(spot + Vector3.Up * 0.04f + arm.Reach - arm.Hand.Transform.Position);
        var down = arm.Controller.Transform.Position.Y - spot.Y + push;
        arm.Move(arm.Controller.trackingSpace!.VectorToLocal(Vector3.Down * down));
        stage.Run(0.3f);
        Assert.InRange(spot.Y - arm.Controller.Transform.Position.Y, push - 0.02f, push + 0.02f);
        return arm.Hand.Transform.Position.Y - spot.Y;
    }

    /// <summary>
    /// Pushes the arm's controller through the wall while the wall holds its hand, aims and lets the stick go. Gives how
    /// far beyond the wall's near face the arc starts and the head ends, and whether the arc landed.
    /// </summary>
    private (float Start, bool IsValid, float Landed) AimThroughTheWall(
        Pose wall,
        float thickness,
        float push,
        Arm arm,
        float pitchDown,
        int framesPerSecond
    )
    {
        PushThroughTheWall(wall, thickness, push, arm, pitchDown, framesPerSecond);
        Aim(arm);
        var pitch = float.RadiansToDegrees(MathF.Asin(Math.Clamp(-Rig.teleportAimer!.Transform.Forward.Y, -1, 1)));
        Assert.True(Math.Abs(pitch - pitchDown) < 15, $"The pointer points {pitch:F0}° down.");
        var start = Beyond(wall, thickness, ArcStart);
        var aim = Rig.LastTeleportAimResult();
        var head = Rig.HeadPosition();
        arm.Device.Thumbstick = Vector2.Zero;
        stage.Run(0.5f);
        var landed = Beyond(wall, thickness, Rig.HeadPosition());
        var (verdict, moved) = (aim.IsValidTarget ? "valid" : "invalid", Vector3.Distance(head, Rig.HeadPosition()));
        var lean = Beyond(wall, thickness, head);
        output.WriteLine(
            $"{thickness:F2} m wall, head {lean:F2} m beyond its near face, controller {push:F2} m in, {pitch:F0}° down:"
        );
        output.WriteLine($"the arc starts {start:F3} m beyond the near face, {verdict}");
        output.WriteLine($"the user moves {moved:F2} m and ends {landed:F2} m beyond the near face");
        Assert.Empty(stage.Log.Problems);
        return (start, aim.IsValidTarget, landed);
    }

    /// <summary>Pushes the arm's controller through the wall, pitched down as asked, while the wall holds its hand.</summary>
    private void PushThroughTheWall(
        Pose wall,
        float thickness,
        float push,
        Arm arm,
        float pitchDown,
        int framesPerSecond
    )
    {
        stage.SetFrameRate(framesPerSecond);
        arm.Device.Rotation =
            Quaternion.LookingAlong(Rig.playerRig!.Rotation.Inverted * wall.Rotation * Vector3.UnitZ)
            * Quaternion.FromEuler(pitchDown, 0, 0);
        stage.Run(0.3f);
        var face = wall * new Vector3(-0.45f, 1.1f, -thickness / 2);
        var inward = wall.Rotation * Vector3.UnitZ;
        arm.ReachFor(face - inward * 0.1f);
        var way = push - Beyond(wall, thickness, arm.Controller.Transform.Position);
        arm.Move(arm.Controller.trackingSpace!.VectorToLocal(inward * way));
        stage.Run(0.3f);
        Assert.True(Beyond(wall, thickness, arm.Hand.Transform.Position) < 0, "The hand went through the wall.");
        Assert.InRange(Beyond(wall, thickness, arm.Controller.Transform.Position), push - 0.02f, push + 0.02f);
    }

    /// <summary>
    /// Teleports the user 0.3 m before the prop table, facing it. Gives the middle of its top face and the top's size,
    /// and the middle of its front edge; both turned as the table is. The table is found under the props, so that
    /// wherever it stands it is the one that they stand on.
    /// </summary>
    private (Pose Top, Vector3 Size, Pose Edge) StandBeforeTheTable()
    {
        var mallet = stage.Named("Mallet").Transform.Position;
        Assert.True(
            stage.Engine.Physics.RayCast(mallet, Vector3.Down, 2, Layers.Teleporting, out var hit),
            "Nothing stands under the mallet."
        );
        var collider = Assert.IsType<BoxCollider>(hit.Collider);
        var rotation = collider.Transform.Rotation;
        var middle = collider.Transform.Pose * collider.Center + rotation * Vector3.Up * collider.Size.Y / 2;
        var top = new Pose(middle, rotation);
        var edge = new Pose(top * new Vector3(0, 0, -collider.Size.Z / 2), rotation);

        StandBefore(edge with { Position = edge.Position with { Y = Rig.FeetPosition().Y } }, 0, 0, distance: 0.3f);
        return (top, collider.Size, edge);
    }

    /// <summary>Across the table from the middle of its top: halfway from the small ball to the mallet's head.</summary>
    private float BetweenBallsAndMallet(Pose top)
    {
        var ball = (top.Inverted * stage.Named("Small Ball").Transform.Position).X;
        var mallet = (top.Inverted * stage.Named("Mallet").Transform.Position).X;
        return (ball + mallet) / 2;
    }

    /// <summary>Whether a point lies over or under the table's top, within its edges.</summary>
    private static bool IsOver(Pose top, Vector3 size, Vector3 point)
    {
        var local = top.Inverted * point;
        return Math.Abs(local.X) < size.X / 2 && Math.Abs(local.Z) < size.Z / 2;
    }

    /// <summary>
    /// Pushes the arm's stick and waits while the arc is shown. Only the right stick aims in the scenes, so the left arm
    /// asks the rig to aim, and its stick then goes to the teleport handler as the right one does.
    /// </summary>
    private void Aim(Arm arm)
    {
        if (arm == left)
            Rig.TeleportAim(left.Controller);
        arm.Device.Thumbstick = Vector2.UnitY;
        stage.SecondsUntil(Rig.IsAiming, limit: 1);
        stage.Run(0.2f);
    }

    /// <summary>A wall as thick as asked: the pressing wall, or one put up on open floor. Its near face looks along -z.</summary>
    private Pose Wall(float thickness)
    {
        if (thickness == PressingWallThickness)
            return PressingWall;

        var (middle, size) = (OpenFloor * new Vector3(0, 1.1f, 0), new Vector3(2, 2.2f, thickness));
        var room = new Vector3(size.X / 2 + 0.5f, size.Y / 2 - 0.05f, 2.5f);
        Assert.False(stage.Engine.Physics.CheckBox(middle, room, OpenFloor.Rotation, Layers.Teleporting));

        var wall = stage.Create("Fixture Wall", middle);
        wall.Layer = Layers.Ground;
        wall.Add(new BoxCollider { Size = size });
        return OpenFloor;
    }

    /// <summary>How far a point lies beyond a wall's near face, in metres; negative on the user's side.</summary>
    private static float Beyond(Pose wall, float thickness, Vector3 point) => (wall.Inverted * point).Z + thickness / 2;

    /// <summary>Teleports the user before a wall's near face, and turns the head to face it.</summary>
    private void StandBefore(Pose wall, float thickness, float along, float distance)
    {
        var ahead = wall.Rotation * Vector3.UnitZ;
        Rig.TeleportPlayer(wall * new Vector3(along, 0, -thickness / 2 - distance));
        stage.Run(1);
        head.Rotation = Quaternion.LookingAlong(Rig.playerRig!.Rotation.Inverted * ahead);
        stage.Run(0.2f);
    }

    private void HoldTheCubeAndAim()
    {
        right.ReachFor(Cube.Position);
        right.Grab();
        Aim(right);
        Assert.True(right.IsGrabbing);
    }
}
