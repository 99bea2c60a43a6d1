namespace Velmora.Content;

/// <summary>
/// Has the hands and every loose thing in the scene leave ripples where they cross the lagoon's surface, each as wide
/// as it is. The things are shaded as the lagoon's shore is, so that they look wet and are seen through its water.
/// </summary>
public sealed class StirredWater : Component
{
    /// <summary>In metres: about the width of a hand across its palm.</summary>
    private const float HandWidth = 0.1f;

    private readonly Dictionary<Material, Material> soaked = [];

    protected override void OnStart()
    {
        if (VRManager.instance is { } rig)
        {
            Stir(rig.leftHand.OrNull()?.Owner, HandWidth);
            Stir(rig.rightHand.OrNull()?.Owner, HandWidth);
        }

        foreach (var root in Engine.Roots)
        foreach (var prop in root.Owner.FindAllInChildren<Grabbable>())
        {
            Stir(prop.Owner, WidthOf(prop.Owner));
            Soak(prop.Owner);
        }
    }

    private void Soak(SceneObject thing)
    {
        foreach (var renderer in thing.FindAllInChildren<MeshRenderer>())
        {
            if (renderer.SharedMaterial is not { Shader: var shader } dry || shader != Shaders.Standard)
                continue;

            if (!soaked.TryGetValue(dry, out var wet))
            {
                wet = new Material(Shaders.Shore);
                wet.CopyFrom(dry);
                soaked[dry] = wet;
            }

            renderer.SharedMaterial = wet;
        }
    }

    private static void Stir(SceneObject? stirrer, float width)
    {
        if (stirrer is not null && stirrer.Find<WaterRippleSource>() is null)
            stirrer.Add(new WaterRippleSource { rippleWidthWorld = width });
    }

    /// <summary>The most that a thing's meshes reach across, whichever way it may lie.</summary>
    private static float WidthOf(SceneObject thing)
    {
        var width = 0f;
        foreach (var filter in thing.FindAllInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh)
                continue;

            ref readonly var toWorld = ref filter.Transform.WorldMatrix;
            var scale = new Vector3(
                toWorld.X.AsVector3().Length(),
                toWorld.Y.AsVector3().Length(),
                toWorld.Z.AsVector3().Length()
            );
            var size = mesh.Bounds.Size * scale;
            width = MathF.Max(width, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        }

        return width;
    }
}
