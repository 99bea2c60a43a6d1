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

    /// <summary>
    /// In metres from a spot: the ground must be gentle this far round it too, for a thing that lands a little off the
    /// spot, or rocks as it lands, and for the edge of a facet next to a steeper one.
    /// </summary>
    private const float Footprint = 0.15f;

    /// <summary>In metres above and below the terrain's height: the solid ground lies well within this of it.</summary>
    private const float GroundSearch = 1;

    /// <summary>In metres: the room over a spot, from the sand up, that must be clear of other things.</summary>
    private const float Room = 0.15f;

    private readonly Collider?[] inTheWay = new Collider?[8];

    /// <summary>Whether it has been set down since the ground became solid, which it is by the first frame's end.</summary>
    private bool hasArrived;

    protected override void OnLateFrame()
    {
        if (!terrain.Exists() || !terrain.viewer.Exists())
            return;

        var position = Transform.Position;
        var isTooFar = (position - terrain.viewer.Position).Horizontal.Length() > leash;
        if (!hasArrived || isTooFar || position.Y < terrain.GetDuneHeight(position.X, position.Z) - LostDepth)
            SetDown(terrain, terrain.viewer);
    }

    /// <summary>
    /// Where it arrives beside the viewer: at <see cref="place"/>, or else mirrored to the other side or behind,
    /// whichever is the first on ground above <see cref="dryAbove"/>. Where that ground is steeper than
    /// <see cref="steepest"/>, it arrives at the nearest gentler spot within its leash, dry if there is one.
    /// </summary>
    public Pose Arrival(InfiniteTerrainManager ground, Transform viewer)
    {
        // Unlike its forward axis, a head's right axis stays level when it looks straight down.
        var heading = Quaternion.LookingAlong(Vector3.Cross(viewer.Right, Vector3.Up));
        Span<Vector3> ways = [place.Horizontal, place.Horizontal with { X = -place.X }, -place.Horizontal];
        var outward = heading * ways[0];
        foreach (var way in ways)
        {
            if (IsDry(ground, viewer.Position + heading * way))
            {
                outward = heading * way;
                break;
            }
        }

        if (!float.IsPositiveInfinity(steepest) && !IsRestingPlace(ground, viewer.Position + outward))
            outward = RestingWay(ground, viewer.Position, outward, leash - LeashSlack) ?? outward;

        var chosen = viewer.Position + outward;
        return new Pose(
            chosen with
            {
                Y = (heightFromEyes ? viewer.Position.Y : Under(ground, chosen).Height) + place.Y,
            },
            Quaternion.LookingAlong(outward)
        );
    }

    /// <summary>
    /// The way to the first spot that holds it on rings round the one wanted, nearest rings first: a dry one, or else
    /// the nearest under water; or, where there is none, to the gentlest spot.
    /// </summary>
    private Vector3? RestingWay(InfiniteTerrainManager ground, Vector3 viewer, Vector3 wanted, float within)
    {
        var (wet, gentlest, slope) = ((Vector3?)null, (Vector3?)null, Under(ground, viewer + wanted).Steepness);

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
                if (way.Length() > within)
                    continue;

                var spot = viewer + way;
                var under = Under(ground, spot);
                if (under.Steepness < slope && IsClear(ground, spot with { Y = under.Height }))
                    (gentlest, slope) = (way, under.Steepness);
                if (under.Steepness > steepest || (wet is not null && under.Height < dryAbove))
                    continue;
                if (!IsRestingPlace(ground, spot))
                    continue;
                if (under.Height >= dryAbove)
                    return way;
                wet = way;
            }
        }

        return wet ?? gentlest;
    }

    private bool IsDry(InfiniteTerrainManager ground, Vector3 spot) => ground.GetDuneHeight(spot.X, spot.Z) >= dryAbove;

    /// <summary>Whether the ground is gentle enough for it under the spot and all round it, and nothing else is there.</summary>
    private bool IsRestingPlace(InfiniteTerrainManager ground, Vector3 spot)
    {
        var under = Under(ground, spot);
        if (under.Steepness > steepest || !IsClear(ground, spot with { Y = under.Height }))
            return false;

        for (var direction = 0; direction < Directions; direction += 2)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * direction / Directions);
            if (Under(ground, spot + new Vector3(sin, 0, cos) * Footprint).Steepness > steepest)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Whether the room over a point of the ground is free of all but this thing: another one set down against it
    /// would push it, and two balls that touch roll each other down a slope that holds either alone.
    /// </summary>
    private bool IsClear(InfiniteTerrainManager ground, Vector3 point)
    {
        var layers = LayerMask.All.Without(ground.Owner.Layer);
        var found = Physics.OverlapSphere(point + Vector3.Up * Room, Room, inTheWay, layers);
        for (var i = 0; i < found; i++)
        {
            if (inTheWay[i]?.Owner.FindInParents<KeepAtHand>() != this)
                return false;
        }

        return true;
    }

    /// <summary>
    /// The height of the solid ground under a spot, and its steepness there as rise over run; where the ground is not
    /// solid, the terrain's height, and steepness without end. The terrain's smooth surface only approximates the
    /// facets of its solid ground, on which things rest, and those may be steeper.
    /// </summary>
    private (float Height, float Steepness) Under(InfiniteTerrainManager ground, Vector3 spot)
    {
        var height = ground.GetDuneHeight(spot.X, spot.Z);
        var top = spot with { Y = height + GroundSearch };
        var layers = LayerMask.Of(ground.Owner.Layer);
        if (!Physics.RayCast(top, Vector3.Down, 2 * GroundSearch, layers, out var hit) || hit.Normal.Y <= 0)
            return (height, float.PositiveInfinity);

        return (hit.Point.Y, hit.Normal.Horizontal.Length() / hit.Normal.Y);
    }

    private void SetDown(InfiniteTerrainManager ground, Transform viewer)
    {
        hasArrived = true;
        Transform.Pose = Arrival(ground, viewer);
        Find<RigidBody>()?.PlaceAtRest(Transform.Pose);
        Find<TrailRenderer>()?.Clear();
    }
}
