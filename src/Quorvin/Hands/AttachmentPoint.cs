namespace Quorvin;

/// <summary>A named place on a hand or a controller.</summary>
public sealed class AttachmentPoint
{
    /// <summary>Where the hand points from.</summary>
    public const string Pointer = "Pointer";

    /// <summary>The centre of the sphere in which the hand looks for something to grab.</summary>
    public const string Interact = "Interact";

    /// <summary>An object without grab points is taken by the point of its surface that is nearest to this.</summary>
    public const string Palm = "Palm";

    /// <summary>Where, and turned how, a held object's anchor lies.</summary>
    public const string Grip = "Grip";

    /// <summary>A unique ID for this point (e.g., 'Wrist', 'Palm').</summary>
    public string id = "";

    /// <summary>The Transform to which objects will be parented.</summary>
    public Transform? pointTransform;

    /// <summary>The first of the points that has this id and a transform.</summary>
    internal static Transform? Find(List<AttachmentPoint?> points, string id)
    {
        foreach (var point in points)
        {
            if (point?.id == id && point.pointTransform.Exists())
                return point.pointTransform;
        }

        return null;
    }
}
