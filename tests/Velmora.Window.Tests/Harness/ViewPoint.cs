namespace Velmora.Tests;

internal static class ViewPoint
{
    /// <summary>Where a camera shows a world point: from 0 to 1, x to the right and y up.</summary>
    public static Vector2 Of(Vector3 point, Camera camera, float aspect)
    {
        var clip = Vector4.Transform(point, camera.WorldToClip(aspect));
        return new Vector2(0.5f + clip.X / clip.W / 2, 0.5f + clip.Y / clip.W / 2);
    }
}
