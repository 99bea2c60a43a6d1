namespace Quorvin.Host;

/// <summary>
/// Gives its scene object a device's pose in every frame, for as long as there is one, or the pose that a stand-in
/// for the tracking puts. The object moves there over the frame's physics steps, each of which finds it where it was
/// at that step's time, so that motion measured step by step is the same at any frame rate.
/// </summary>
public sealed class TrackedPose : Component
{
    /// <summary>Which device to follow: the headset, the left controller or the right one.</summary>
    public XrCharacteristics device;

    private Pose from;
    private Pose to;
    private Pose? put;
    private bool isMoving;

    /// <summary>Where the object was a frame before <see cref="from"/>, for a path that bends as the hand's does.</summary>
    private Pose before;
    private bool hasBefore;

    /// <summary>The frame before, in lengths of this one.</summary>
    private float lengthBefore;

    /// <summary>Where the last frame left the object, and how long it was; a length of 0 when it did not move it.</summary>
    private Pose lastEnd;
    private float lastLength;

    /// <summary>
    /// Puts the object at <paramref name="localPose"/>, in its parent's space, by the end of a frame, as a device would.
    /// Made from <see cref="XrDevices.BeforeTracking"/>, it counts for the frame that is starting; made later, for the
    /// next one. A device of the object's kind has the last word.
    /// </summary>
    public void Track(Pose localPose)
    {
        if (localPose.IsValid)
            put = localPose;
    }

    internal void BeginFrame(XrDevice? source)
    {
        var target = source?.Pose ?? put;
        put = null;
        isMoving = target.HasValue && Time.Delta > 0;
        if (!isMoving)
        {
            lastLength = 0;
            return;
        }

        // The last frame lends its motion only when nothing else has moved the object since.
        var current = Transform.LocalPose;
        hasBefore = lastLength > 0 && current == lastEnd;
        (before, lengthBefore) = (from, lastLength / Time.Delta);
        (from, to) = (current, target.GetValueOrDefault());
    }

    /// <summary>
    /// Places the object at a moment of the frame. The path runs through where it was one frame earlier too, so that
    /// a hand that speeds up keeps speeding up between frames. A step at the frame's end finds the object exactly where
    /// the frame leaves it.
    /// </summary>
    internal void PlaceAt(float frameFraction)
    {
        if (!isMoving)
            return;

        if (frameFraction >= 1)
            Transform.LocalPose = to;
        else if (!hasBefore)
            Transform.LocalPose = Pose.Mix(from, to, frameFraction);
        else
            Transform.LocalPose = Bend(frameFraction);
    }

    internal void EndFrame()
    {
        if (!isMoving)
            return;

        Transform.LocalPose = to;
        (lastEnd, lastLength) = (Transform.LocalPose, Time.Delta);
        isMoving = false;
    }

    protected override void OnEnable() => Engine.Xr.Followers.Add(this);

    protected override void OnDisable()
    {
        Engine.Xr.Followers.Remove(this);
        (put, isMoving, lastLength) = (null, false, 0);
    }

    /// <summary>
    /// The quadratic through the poses a frame before, at the frame's start and at its end. It leaves the straight way
    /// by no more than a hand that sets off from rest, or stops dead, within the frame would: a device that jumps and
    /// then holds still does not swing on past where it stopped.
    /// </summary>
    private Pose Bend(float t)
    {
        var a = lengthBefore;
        var towardsBefore = t * (t - 1) / (a * (a + 1));
        var towardsTo = t * (t + a) / (a + 1);
        var straightness = t * (1 - t);

        var moved = to.Position - from.Position;
        var bend = (before.Position - from.Position) * towardsBefore + moved * (towardsTo - t);
        var position = from.Position + moved * t + bend.LimitedTo(moved.Length() * straightness);

        var turned = (to.Rotation * from.Rotation.Inverted).RotationVector;
        var turnBend =
            (before.Rotation * from.Rotation.Inverted).RotationVector * towardsBefore + turned * (towardsTo - t);
        var turn = turned * t + turnBend.LimitedTo(turned.Length() * straightness);
        var rotation = Quaternion.About(turn, float.RadiansToDegrees(turn.Length())) * from.Rotation;
        return new Pose(position, Quaternion.Normalize(rotation));
    }
}
