using static Velmora.Content.HandAnatomy;

namespace Velmora.Content;

/// <summary>The skinned mesh of each hand, in its sculpted pose: skin, nails and a cuff. Made once, when first used.</summary>
internal sealed partial class HandMesh
{
    /// <summary>In millimetres: a dozen vertices round a finger, and about 7,000 triangles of skin.</summary>
    private const float CellSize = 4.2f;

    /// <summary>
    /// For the hand's shadow from afar, in millimetres: about 1,400 triangles, finer than the texels of the shadows
    /// that it is drawn into.
    /// </summary>
    private const float StandInCellSize = 9;

    private static readonly Color Flush = new(0.92f, 0.8f, 0.75f);
    private static readonly Color Fold = new(0.68f, 0.52f, 0.46f);
    private static readonly HandMesh Sculpted = new(CellSize, isStandIn: false);
    private static readonly HandMesh Outline = new(StandInCellSize, isStandIn: true);

    private readonly Isosurface skin;
    private readonly List<Vertex> vertices = [];
    private readonly List<int> triangles = [];

    /// <param name="isStandIn">Leaves out what casts no shadow of its own: the nails, and the cuff's rims.</param>
    private HandMesh(float cellSize, bool isStandIn)
    {
        skin = new(HandSculpture.Distance, HandSculpture.Min, HandSculpture.Max, cellSize);
        AddSkin();
        if (isStandIn)
        {
            AddCuffOutline();
            return;
        }

        for (int digit = 0; digit < Digits.Length; digit++)
            AddNail(digit);
        AddCuff();
    }

    public static Mesh Left { get; } = Sculpted.WithStandIn(isMirrored: false);
    public static Mesh Right { get; } = Sculpted.WithStandIn(isMirrored: true);

    private Mesh WithStandIn(bool isMirrored)
    {
        var mesh = ToMesh(isMirrored);
        mesh.ShadowStandIn = Outline.ToMesh(isMirrored);
        mesh.ShadowStandIn.Name += " shadow";
        return mesh;
    }

    private void AddSkin()
    {
        triangles.AddRange(skin.Triangles);
        foreach (var position in skin.Positions)
        {
            var normal = skin.NormalAt(position);
            var finish = HandFinish.Skin with { Color = Complexion(position, normal) };
            vertices.Add(new(position, normal, finish, HandWeights.At(position)));
        }
    }

    /// <summary>Skin is ruddy over the joints and at the fingertips, and darker where it lies in a fold.</summary>
    private static Color Complexion(Vector3 position, Vector3 normal)
    {
        const float FlushReach = 15;
        const float FoldProbe = 7;

        float toJoint = Digits.Min(digit =>
            MathF.Min(
                digit.Joints.Min(joint => Vector3.Distance(position, joint * new Vector3(0, 9, 0))) + 4,
                Vector3.Distance(position, digit.At(2, 0, 0, digit.Lengths[2])) * 0.6f
            )
        );
        float openness = HandSculpture.Distance(position + normal * FoldProbe) / FoldProbe;
        var flushed = Color.Mix(Flush, HandFinish.Skin.Color, toJoint / FlushReach);
        return Color.Mix(Fold, flushed, Scalar.Progress(-0.3f, 0.9f, openness));
    }

    /// <summary>A mirror image is a mesh of its own, so that nothing in the hierarchy needs a negative scale.</summary>
    private Mesh ToMesh(bool isMirrored) =>
        new(isMirrored ? "Right hand" : "Left hand")
        {
            Vertices = [.. vertices.Select(vertex => InMetres(vertex.Position, isMirrored))],
            Triangles = [.. isMirrored ? Enumerable.Reverse(triangles) : triangles],
            Normals = [.. vertices.Select(vertex => Reflected(vertex.Normal, isMirrored))],
            Colors = [.. vertices.Select(vertex => vertex.Finish.Color)],
            Uvs = [.. vertices.Select(vertex => new Vector2(vertex.Finish.Smoothness, vertex.Finish.Metallic))],
            BoneIndices = [.. vertices.Select(vertex => vertex.Weights.Bones)],
            BoneWeights = [.. vertices.Select(vertex => vertex.Weights.Shares)],
        };

    private readonly record struct Vertex(
        Vector3 Position,
        Vector3 Normal,
        HandFinish Finish,
        (Vector4 Bones, Vector4 Shares) Weights
    );
}
