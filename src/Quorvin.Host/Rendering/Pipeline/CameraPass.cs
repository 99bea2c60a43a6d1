/*
 * Draws one camera's picture from the scene's renderers. Draw gathers candidates, merged scenery
 * first and then renderers outside a batch, culls them into the visible list, sorts that, and
 * walks it twice, once on each side of the sky. Shadows take the candidates before culling, since
 * a thing out of view can still cast into it, and before the camera's own Begin, since each shadow
 * square begins a pass itself. The candidates last until the next Gather or Forget, so
 * PrepareInTurn can use them at the end.
 */
using System.Runtime.InteropServices;

namespace Quorvin.Host;

/// <summary>Draws what one camera sees: shadows, opaque things, the sky, then everything that blends.</summary>
internal sealed class CameraPass
{
    /// <summary>
    /// How many things a pass has the device make ready a frame, in turn, whether in view or not: everything in a
    /// scene is ready within its first few frames, while it fades in, and none of it stalls the frame where it is
    /// first seen.
    /// </summary>
    private const int PreparedInAFrame = 16;

    private readonly List<DrawItem> candidates = [];
    private readonly DrawList visible = new();
    private readonly SunShadows shadows = new();
    private readonly StaticBatches scenery = new();
    private readonly BuiltInMaterial sky = new(ShaderNames.Sky);
    /// <summary>
    /// An index into the candidates that carries over between frames. It may lie past the end of a
    /// list that has since shrunk; the modulo in PrepareInTurn brings it back in range.
    /// </summary>
    private int lastPrepared;

    /// <param name="now">The game time, in seconds.</param>
    /// <param name="breakdown">Told where each stage begins, when the picture is measured.</param>
    public void Draw(IGraphicsDevice device, Graphics graphics, Camera camera, float now, FrameBreakdown? breakdown)
    {
        var (width, height) = camera.Target is { } target ? (target.Width, target.Height) : device.WindowSize;
        if (width <= 0 || height <= 0)
            return;

        // Also goes into each call's ReceivesShadows, so that nothing is marked to receive shadows
        // in a frame that draws none.
        var hasShadows = camera.DrawsShadows && graphics.Lighting.ShadowStrength > 0;
        Gather(graphics.Renderers, camera, hasShadows, now);
        if (hasShadows)
            shadows.Draw(device, graphics, camera.Transform, CollectionsMarshal.AsSpan(candidates), breakdown);

        // The cast keeps the fraction: 1920 by 1080 gives 1.78, where whole numbers would give 1.
        var worldToClip = camera.WorldToClip((float)width / height);
        Cull(new Frustum(worldToClip));
        visible.Sort(camera.Transform.Position);

        var showsSky = camera.Clear == CameraClear.Sky;
        // An orthographic camera that clears to the sky keeps this horizon colour, as the sky
        // triangle is skipped for it.
        var background = showsSky ? graphics.Lighting.HorizonColor : camera.Background;
        breakdown?.Enter(DrawStage.Opaque);
        device.Begin(new RenderPass(camera.Target, graphics.Globals) { WorldToClip = worldToClip, Clear = background });
        DrawVisible(device, breakdown, opaque: true);
        if (showsSky && !camera.IsOrthographic)
        {
            breakdown?.Enter(DrawStage.Sky);
            device.Draw(FullTarget.Draw(sky.Material));
        }

        // Has to follow the sky, because blended things mix with what the target already holds.
        DrawVisible(device, breakdown, opaque: false);
        PrepareInTurn(device);
    }

    /// <summary>Lets go of everything that belongs to the scene.</summary>
    public void Forget()
    {
        candidates.Clear();
        visible.Clear();
        shadows.Forget();
        scenery.Forget();
    }

    private void Gather(List<Renderer> renderers, Camera camera, bool hasShadows, float now)
    {
        candidates.Clear();
        scenery.Update(renderers, now);
        foreach (var batch in scenery.Batches)
        {
            if (!camera.CullingMask.Contains(batch.Look.Layer))
                continue;

            var call = new DrawCall(batch.Mesh, camera.Replacement ?? batch.Look.Material, Matrix4x4.Identity)
            {
                ReceivesShadows = hasShadows && batch.Look.ReceivesShadows,
            };
            // The merged mesh is drawn with the identity matrix, so its own bounds already are the
            // world box.
            candidates.Add(new DrawItem(batch.Stand, call, batch.Mesh.Bounds));
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // A batched renderer was drawn with its batch above; adding it here would draw it
            // twice.
            if (renderer.Batch is not null || !camera.CullingMask.Contains(renderer.Owner.Layer))
                continue;
            if (MeshOf(renderer, camera) is not { CanBeDrawn: true } mesh)
                continue;
            if (renderer.SharedMaterial is not { Shader: not null } material)
                continue;
            // Tests the renderer's own material, because the call below carries the replacement's
            // queue and would pass a blended thing off as opaque.
            if (camera.Replacement is not null && material.Queue >= RenderQueue.Sky)
                continue;

            var call = new DrawCall(mesh, camera.Replacement ?? material, renderer.MeshToWorld)
            {
                Overrides = renderer.Properties,
                Skin = renderer.Skin,
                ReceivesShadows = hasShadows && renderer.ReceiveShadows,
            };
            candidates.Add(new DrawItem(renderer, call, renderer.BoundsOf(mesh).Transformed(call.MeshToWorld)));
        }
    }

    private static Mesh? MeshOf(Renderer renderer, Camera camera)
    {
        // Caught for each renderer, so that one that throws is logged and skipped while the rest
        // are still drawn.
        try
        {
            return renderer.MeshFor(camera);
        }
        catch (Exception exception)
        {
            Log.Threw(renderer, nameof(renderer.MeshFor), exception);
            return null;
        }
    }

    private void Cull(in Frustum view)
    {
        visible.Clear();
        foreach (ref var item in CollectionsMarshal.AsSpan(candidates))
            visible.AddVisible(item, view);
    }

    /// <summary>
    /// With 40 candidates the frames prepare 1 to 16, then 17 to 32, then 33 to 39 and 0 to 8, so
    /// three cover them all. With none, the loop does not run and the modulo never divides by zero.
    /// </summary>
    private void PrepareInTurn(IGraphicsDevice device)
    {
        var count = Math.Min(PreparedInAFrame, candidates.Count);
        for (var i = 0; i < count; i++)
        {
            lastPrepared = (lastPrepared + 1) % candidates.Count;
            device.Prepare(candidates[lastPrepared].Call);
        }
    }

    private void DrawVisible(IGraphicsDevice device, FrameBreakdown? breakdown, bool opaque)
    {
        var stage = opaque ? DrawStage.Opaque : DrawStage.Transparent;
        foreach (ref readonly var item in visible.Items)
        {
            if (item.IsOpaque != opaque)
                continue;

            // Water and panels get stages of their own here, so the stage can change back and
            // forth within one walk.
            breakdown?.Enter(breakdown.StageOf(item, stage));
            device.Draw(item.Call);
        }
    }
}
