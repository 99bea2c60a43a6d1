namespace Quorvin;

/// <summary>What <see cref="Move.ScanGround"/> found. It is all zero when there was no ground in reach.</summary>
public struct GroundHit
{
    public bool isHit;

    /// <summary>The ground is above the feet, or only a little below them.</summary>
    public bool isGrounded;

    /// <summary>There is no room for a body to stand here.</summary>
    public bool isInside;

    public Vector3 point;
    public Vector3 normal;

    /// <summary>How far the probe's sphere travelled.</summary>
    public float distance;

    /// <summary>The slope, in degrees.</summary>
    public float angle;

    /// <summary>How far the ground lies above the feet.</summary>
    public float relativeHeight;

    /// <summary>0 for ground at or below the feet, 1 for ground as high as the probe starts.</summary>
    public float kneeBent;

    public Collider? collider;
}
