namespace Quorvin;

// Feeling the world, through one small sphere in the middle of each bone.
public sealed partial class Finger
{
    private readonly Collider[] collisionBuffer = new Collider[10];
    private readonly JointState[] jointStates = new JointState[JointCount];

    /// <summary>The centre of each bone's sphere in the world; zero for a bone that is not looked at.</summary>
    private readonly Vector3[] collisionPositions = new Vector3[JointCount];

    /// <summary>Whether the tip touched in the physics step before the latest.</summary>
    private bool wasTipTouching;

    protected override void OnPhysicsStep()
    {
        if (settings is null)
            return;

        wasTipTouching = jointStates[Tip].isTouching;
        for (var bone = 0; bone < JointCount; bone++)
        {
            jointStates[bone].Reset();
            collisionPositions[bone] = Vector3.Zero;
            if (currentState == FingerState.Animating && (!isAlive || bone == Tip))
                Feel(bone, settings);
        }
    }

    protected override void OnDrawGizmos(Gizmos gizmos)
    {
        if (settings is null)
            return;

        var innerRadius = MathF.Max(settings.jointTouchRadius - settings.jointTouchThickness, 0);
        for (var bone = 0; bone < JointCount; bone++)
        {
            var (center, state) = (collisionPositions[bone], jointStates[bone]);
            if (center == Vector3.Zero)
                continue;

            var touchColor = state.isInDeadzone ? Color.Yellow : Color.Red;
            gizmos.WireSphere(center, settings.jointTouchRadius, state.isTouching ? touchColor : Color.Green);
            if (state.isTouching)
                gizmos.WireSphere(center, innerRadius, touchColor);
        }
    }

    private void Feel(int bone, HandSettingsSO settings)
    {
        var center = collisionPositions[bone] = (joints[bone].Position + joints[bone + 1].Position) / 2;
        var radius = settings.jointTouchRadius;
        var isFeeling = radius > 0 && (isAlive || (isCheckingCollision && settings.jointCheckTouch[bone]));
        if (!isFeeling || DistanceToWorld(center, radius) is not { } distance)
            return;

        var depth = MathF.Max(radius - distance, 0);
        var isShallow = depth <= settings.jointTouchThickness;
        jointStates[bone] = new JointState
        {
            isTouching = true,
            isInDeadzone = isShallow,
            deepness = isShallow ? 0 : depth,
        };
    }

    /// <summary>How far the nearest collider in a sphere is from its centre, the hand's own aside.</summary>
    private float? DistanceToWorld(Vector3 center, float radius)
    {
        float? nearest = null;
        foreach (
            var collider in collisionBuffer.AsSpan(
                0,
                Physics.OverlapSphere(center, radius, collisionBuffer, LayerMask.All)
            )
        )
        {
            if (hand is null || Array.IndexOf(hand.handColliders, collider) < 0)
                nearest = MathF.Min(nearest ?? radius, Vector3.Distance(center, collider.ClosestPoint(center)));
        }

        return nearest;
    }

    /// <summary>What one bone felt in a physics step.</summary>
    public struct JointState
    {
        public bool isTouching;

        /// <summary>The touch is no deeper than the skin.</summary>
        public bool isInDeadzone;

        /// <summary>In metres; 0 in the dead zone.</summary>
        public float deepness;

        public void Reset() => this = default;
    }
}
