/*
 * Tests teleport landing in two ways: by inspecting the colliders of the catalogued scenes, and by
 * throwing real arcs in the lobby and the showcase. A throw holds the right mouse button, steps
 * until the arc is up, turns the aimer towards a far point, reads the aim result, and only then
 * releases the button, which sends the user off. After a second of game time the head's position
 * is compared with the aim or with the start. The tests open their own stages and share nothing
 * but the two helpers at the end.
 */
using Xunit.Abstractions;

namespace Velmora.Content.Tests;

public sealed class LandingTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes => [.. SceneCatalogue.Create().Paths];

    /// <summary>
    /// The aimer takes only the target on the collider that the arc hits, not one on a parent. A collider that the arc
    /// cannot meet, a trigger or one off the teleport layers, is no landing place and needs none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_collider_of_a_landing_place_carries_its_target(string path)
    {
        using var stage = new SceneStage(path);
        var arcMeets = stage.Rig.projectSettings!.teleportLaymerMask;

        // Searches the whole branch below each target, inactive objects too, and keeps the solid
        // colliders on teleport layers whose own object has no target. Nested targets would find
        // the same collider twice, hence Distinct.
        var strays = stage
            .All<TeleportTarget>()
            .SelectMany(target => target.Owner.FindAllInChildren<Collider>(includeInactive: true))
            .Where(collider => !collider.IsTrigger && arcMeets.Contains(collider.Owner.Layer))
            .Where(collider => collider.Owner.Find<TeleportTarget>() is null)
            .Distinct()
            .ToList();

        Assert.True(
            strays.Count == 0,
            $"{strays.Count} colliders land nobody: {string.Join(", ", strays.Select(stray => Named(stray.Owner)))}"
        );
    }

    /// <summary>Arcs all round the start, aimed 25° and 40° down, which come down about 2.8 and 1.8 m away.</summary>
    [Fact]
    public void Every_arc_that_comes_down_on_the_lobby_paving_lands_there()
    {
        using var stage = new SceneStage(Lobby.Path);
        var (start, aimer) = (stage.Rig.FeetPosition(), stage.Single<TeleportAimer>().Transform);
        var paving = stage.Named("Paving").Transform;
        var (onPaving, landed) = (0, 0);

        // Two slopes by eight bearings make 16 arcs.
        foreach (var down in (float[])[25, 40])
            for (var bearing = 0; bearing < 360; bearing += 45)
            {
                // The arc before may have moved the user, so each one starts from the same spot.
                stage.Rig.TeleportPlayer(start);
                stage.Desk.Held = Key.RightMouse;
                stage.Step(3);
                var (sin, cos) = MathF.SinCos(float.DegreesToRadians(bearing));
                var (drop, level) = MathF.SinCos(float.DegreesToRadians(down));
                // Bearing 0 points along +Z and 90 along +X. At 25° down the point lies 42 m below
                // the aimer and 91 m out.
                stage.Face(aimer.Position + 100 * new Vector3(sin * level, -drop, cos * level), aimer);
                // Read while the button is still held, since the release moves the user.
                var aim = stage.Rig.LastTeleportAimResult();
                stage.Desk.Held = Key.None;
                stage.Run(1);

                var isOnPaving = SurfaceUnder(stage, aim.VisualPosition)?.Transform.IsWithin(paving) ?? false;
                // Only the horizontal distance counts, because the head is well above the landing
                // point.
                var isThere = (stage.Rig.HeadPosition() - aim.TeleportPosition).Horizontal.Length() < 0.1f;
                (onPaving, landed) = (onPaving + (isOnPaving ? 1 : 0), landed + (isOnPaving && isThere ? 1 : 0));
                output.WriteLine(
                    $"{down}° down, bearing {bearing}°: {(aim.VisualPosition - start).Horizontal.Length():F2} m away, "
                        + $"{(isOnPaving ? "on the paving" : "elsewhere")}, {(isThere ? "landed" : "stayed")}"
                );
            }

        output.WriteLine($"{landed} of {onPaving} arcs on the paving landed");
        // Without a lower bound the next check would also pass with no arc on the paving, as 0
        // equals 0.
        Assert.InRange(onPaving, 13, 16);
        Assert.Equal(onPaving, landed);
        Assert.Empty(stage.Log.Problems);
    }

    /// <summary>
    /// The showcase opens facing its table of props. Arcs aimed straight ahead from there, as a newcomer's first ones
    /// are, come down on the open floor short of it, about 2.4, 1.5 and 0.9 m ahead, and take the user there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stage.FrameRates), MemberType = typeof(Stage))]
    public void The_first_arcs_aimed_ahead_in_the_showcase_land_on_the_floor(int framesASecond)
    {
        foreach (var (down, ahead) in ((float, float)[])[(30, 2.44f), (45, 1.55f), (60, 0.89f)])
        {
            // A fresh scene for each slope, as the arc before has moved the user.
            using var stage = new SceneStage(Showcase.Path);
            stage.SetFrameRate(framesASecond);
            var aimer = stage.Single<TeleportAimer>().Transform;
            var start = stage.Rig.HeadPosition();
            var underfoot = start with { Y = stage.Rig.FeetPosition().Y };

            stage.Desk.Held = Key.RightMouse;
            stage.Step(3);
            var (drop, level) = MathF.SinCos(float.DegreesToRadians(down));
            stage.Face(aimer.Position + 100 * new Vector3(0, -drop, level), aimer);
            var aim = stage.Rig.LastTeleportAimResult();
            stage.Desk.Held = Key.None;
            stage.Run(1);

            var moved = stage.Rig.HeadPosition() - start;
            output.WriteLine(
                $"{down}° down: {(aim.IsValidTarget ? "lands" : "refused")} at {aim.VisualPosition - underfoot:F2}, "
                    + $"the user moved {moved.Horizontal.Length():F2} m"
            );
            Assert.True(aim.IsValidTarget, $"The arc aimed {down}° down was refused.");
            // The steepest arc, for example, must move the head between 0.84 and 0.94 m along Z.
            Assert.Equal(ahead, moved.Z, tolerance: 0.05f);
            Assert.InRange(MathF.Abs(moved.X), 0, 0.2f);
            // Unchanged foot height shows that the user came down on the floor and not on the
            // table.
            Assert.Equal(underfoot.Y, stage.Rig.FeetPosition().Y, tolerance: 0.01f);
            Assert.Empty(stage.Log.Problems);
        }
    }

    /// <summary>
    /// Casts from 5 cm above the point to 5 cm below it, so a point lying exactly on a surface, or
    /// slightly inside it, still finds it. Null when nothing on the teleport layers is that near.
    /// </summary>
    private static Collider? SurfaceUnder(Stage stage, Vector3 point) =>
        stage.Engine.Physics.RayCast(point + Vector3.Up * 0.05f, Vector3.Down, 0.1f, Layers.Teleporting, out var hit)
            ? hit.Collider
            : null;

    /// <summary>
    /// Builds the path from the root down by recursion, such as "Room/Floor/Tile", so that a
    /// failure tells equal names apart.
    /// </summary>
    private static string Named(SceneObject member) =>
        member.Transform.Parent is { } parent ? $"{Named(parent.Owner)}/{member.Name}" : member.Name;
}
