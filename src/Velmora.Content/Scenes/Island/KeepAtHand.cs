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

    /// <summary>In metres under the surface.</summary>
    private const float LostDepth = 1;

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
    /// side or behind, whichever is the first on ground above <paramref name="dryAbove"/>.
    /// </summary>
    /// <param name="fromEyes">Whether the height of <paramref name="place"/> is measured from the viewer's eyes.</param>
    public static Pose SpotBeside(
        InfiniteTerrainManager ground,
        Transform viewer,
        Vector3 place,
        float dryAbove,
        bool fromEyes = false
    )
    {
        // Unlike its forward axis, a head's right axis stays level when it looks straight down.
        var heading = Quaternion.LookingAlong(Vector3.Cross(viewer.Right, Vector3.Up));
        Span<Vector3> ways = [place.Horizontal, place.Horizontal with { X = -place.X }, -place.Horizontal];
        var outward = heading * ways[0];
        foreach (var way in ways)
        {
            var spot = viewer.Position + heading * way;
            if (ground.GetDuneHeight(spot.X, spot.Z) >= dryAbove)
            {
                outward = heading * way;
                break;
            }
        }

        var chosen = viewer.Position + outward;
        return new Pose(
            chosen with
            {
                Y = (fromEyes ? viewer.Position.Y : ground.GetDuneHeight(chosen.X, chosen.Z)) + place.Y,
            },
            Quaternion.LookingAlong(outward)
        );
    }

    private void SetDown(InfiniteTerrainManager ground, Transform viewer)
    {
        Transform.Pose = SpotBeside(ground, viewer, place, dryAbove, heightFromEyes);
        Find<RigidBody>()?.PlaceAtRest(Transform.Pose);
        Find<TrailRenderer>()?.Clear();
    }
}
