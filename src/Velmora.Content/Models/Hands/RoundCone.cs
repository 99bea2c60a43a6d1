namespace Velmora.Content;

/// <summary>Two balls and the cone that joins them: the one lump of clay that a hand is sculpted from.</summary>
internal readonly struct RoundCone
{
    private readonly Vector3 start;
    private readonly Vector3 across;
    private readonly Vector3 through;
    private readonly Vector3 along;
    private readonly float length;
    private readonly float startRadius;
    private readonly float endRadius;
    private readonly float sine;
    private readonly float cosine;

    /// <summary>A cone whose section is squashed to <paramref name="flatness"/> of its width along <paramref name="up"/>.</summary>
    public RoundCone(
        Vector3 start,
        float startRadius,
        Vector3 end,
        float endRadius,
        float flatness = 1,
        Vector3? up = null
    )
    {
        this.start = start;
        this.startRadius = startRadius;
        this.endRadius = endRadius;
        length = Vector3.Distance(start, end);
        along = (end - start) / length;
        across = Vector3.Normalize(Vector3.Cross(up ?? Vector3.UnitY, along));
        through = Vector3.Cross(along, across) / flatness;
        sine = (startRadius - endRadius) / length;
        cosine = MathF.Sqrt(1 - sine * sine);
    }

    /// <summary>Signed distance from the surface, negative inside; a slight overestimate where the cone is flattened.</summary>
    public float Distance(Vector3 point)
    {
        var offset = point - start;
        float x = Vector3.Dot(offset, across);
        float y = Vector3.Dot(offset, through);
        float z = Vector3.Dot(offset, along);
        float radial = MathF.Sqrt(x * x + y * y);

        float alongSide = z * cosine - radial * sine;
        if (alongSide < 0)
            return MathF.Sqrt(radial * radial + z * z) - startRadius;
        if (alongSide > length * cosine)
            return MathF.Sqrt(radial * radial + (z - length) * (z - length)) - endRadius;
        return radial * cosine + z * sine - startRadius;
    }
}
