namespace Velmora.Content;

/// <summary>
/// Sets its object down on the sand beside the terrain's viewer whenever it has been left too far behind, thrown too
/// far or lost under the ground. It arrives turned so that someone who looks at it looks along its z.
/// </summary>
public sealed class KeepAtHand : Component
{
    public InfiniteTerrainManager? terrain;

    /// <summary>How far from the viewer it may be, in metres along the ground.</summary>
    public float leash = 5;

    /// <summary>
    /// Where it arrives, in metres: to the viewer's right, above the sand, and ahead. The default is just out of sight,
    /// so that nothing is seen to appear.
    /// </summary>
    public Vector3 place = new(-1.2f, 0, 0.2f);

    /// <summary>
    /// Whether the height of <see cref="place"/> is measured from the viewer's eyes rather than from the sand, for a
    /// thing that must meet the hands however the sand rises and falls.
    /// </summary>
    public bool heightFromEyes;

    /// <summary>The lowest ground, in metres, that it is set down on when there is higher ground to either side.</summary>
    public float dryAbove = float.NegativeInfinity;

    /// <summary>
    /// The steepest ground, as rise over run, that it is set down on when there is gentler ground nearby: for a thing
    /// that the ground would not hold on a steeper slope.
    /// </summary>
    public float steepest = float.PositiveInfinity;

    /// <summary>In metres under the surface.</summary>
    private const float LostDepth = 1;

    /// <summary>In metres: the spacing of the rings round its place on which gentler ground is looked for.</summary>
    private const float SearchStep = 0.3f;

    /// <summary>In metres: how much nearer than its leash to the viewer a thing is set down.</summary>
    private const float LeashSlack = 0.5f;

    private const int Directions = 8;

    /// <summary>In metres from a spot: about half the ground's cells, one of which a thing rests on.</summary>
    private const float SlopeSpan = 0.5f;

    protected override void OnLateFrame()
    {
        if (!terrain.Exists() || !terrain.viewer.Exists())
            return;

        var position = Transform.Position;
        var isTooFar = (position - terrain.viewer.Position).Horizontal.Length() > leash;
        if (isTooFar || position.Y < terrain.GetDuneHeight(position.X, position.Z) - LostDepth)
            SetDown(terrain, terrain.viewer);
    }

    /// <summary>
    /// Where a thing kept at <paramref name="place"/> arrives beside the viewer: there, or else mirrored to the other
    /// side or behind, whichever is the first on ground above <paramref name="dryAbove"/>. Where that ground is steeper
    /// than <paramref name="steepest"/>, it arrives at the nearest dry and gentler spot within
    /// <paramref name="within"/> of the viewer, if there is one.
    /// </summary>
    /// <param name="fromEyes">Whether the height of <paramref name="place"/> is measured from the viewer's eyes.</param>
    public static Pose SpotBeside(
        InfiniteTerrainManager ground,
        Transform viewer,
        Vector3 place,
        float dryAbove,
        bool fromEyes = false,
        float steepest = float.PositiveInfinity,
        float within = float.PositiveInfinity
    )
    {
        // Unlike its forward axis, a head's right axis stays level when it looks straight down.
        var heading = Quaternion.LookingAlong(Vector3.Cross(viewer.Right, Vector3.Up));
        Span<Vector3> ways = [place.Horizontal, place.Horizontal with { X = -place.X }, -place.Horizontal];
        var outward = heading * ways[0];
        foreach (var way in ways)
        {
            if (IsDry(ground, viewer.Position + heading * way, dryAbove))
            {
                outward = heading * way;
                break;
            }
        }

        if (!IsGentle(ground, viewer.Position + outward, steepest))
            outward = GentlerWay(ground, viewer.Position, outward, dryAbove, steepest, within) ?? outward;

        var chosen = viewer.Position + outward;
        return new Pose(
            chosen with
            {
                Y = (fromEyes ? viewer.Position.Y : ground.GetDuneHeight(chosen.X, chosen.Z)) + place.Y,
            },
            Quaternion.LookingAlong(outward)
        );
    }

    /// <summary>
    /// The way to the first dry and gentle spot on rings round the one wanted, nearest rings first; or, where there is
    /// none, to the gentlest dry one.
    /// </summary>
    private static Vector3? GentlerWay(
        InfiniteTerrainManager ground,
        Vector3 viewer,
        Vector3 wanted,
        float dryAbove,
        float steepest,
        float within
    )
    {
        var (gentlest, slope) = ((Vector3?)null, Steepness(ground, viewer + wanted, float.PositiveInfinity));

        // Rings farther than this from the wanted spot lie wholly beyond the viewer's reach.
        var farthest = MathF.Min(within + wanted.Length(), 2 * within);
        for (var ring = 1; ring * SearchStep <= farthest; ring++)
        {
            // About one spot for each step along the ring.
            var spots = Directions * ring;
            for (var i = 0; i < spots; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / spots);
                var way = wanted + new Vector3(sin, 0, cos) * (ring * SearchStep);
                if (way.Length() > within || !IsDry(ground, viewer + way, dryAbove))
                    continue;

                var steepness = Steepness(ground, viewer + way, slope);
                if (steepness <= steepest)
                    return way;
                if (steepness < slope)
                    (gentlest, slope) = (way, steepness);
            }
        }

        return gentlest;
    }

    private static bool IsDry(InfiniteTerrainManager ground, Vector3 spot, float dryAbove) =>
        ground.GetDuneHeight(spot.X, spot.Z) >= dryAbove;

    private static bool IsGentle(InfiniteTerrainManager ground, Vector3 spot, float steepest) =>
        float.IsPositiveInfinity(steepest) || Steepness(ground, spot, steepest) <= steepest;

    /// <summary>
    /// The steepest that the ground falls or rises from the spot in eight ways, as rise over run, or any figure above
    /// <paramref name="beyond"/> once it is known to be steeper: on a sharp crest the ground is level only at its very
    /// top, and a thing set there rolls off.
    /// </summary>
    private static float Steepness(InfiniteTerrainManager ground, Vector3 spot, float beyond)
    {
        var (height, steepness) = (ground.GetDuneHeight(spot.X, spot.Z), 0f);
        for (var direction = 0; direction < Directions && steepness <= beyond; direction++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * direction / Directions);
            var beside = ground.GetDuneHeight(spot.X + sin * SlopeSpan, spot.Z + cos * SlopeSpan);
            steepness = MathF.Max(steepness, MathF.Abs(beside - height) / SlopeSpan);
        }

        return steepness;
    }

    /// <summary>Where it arrives beside the viewer, by its own settings.</summary>
    public Pose Arrival(InfiniteTerrainManager ground, Transform viewer) =>
        SpotBeside(ground, viewer, place, dryAbove, heightFromEyes, steepest, leash - LeashSlack);

    private void SetDown(InfiniteTerrainManager ground, Transform viewer)
    {
        Transform.Pose = Arrival(ground, viewer);
        Find<RigidBody>()?.PlaceAtRest(Transform.Pose);
        Find<TrailRenderer>()?.Clear();
    }
}
