/*
 * Draws the aimed arc with a line renderer and eases its colour towards the latest verdict's.
 * Setup prepares the line hidden, and Show resets and reveals it. While aiming, DrawLine refills
 * the points from arc before RetractLine pulls in the last one.
 */
namespace Quorvin;

// The line that shows the arc.
public sealed partial class TeleportAimer
{
    /// <summary>The line's width at its end, as a share of that at the hand.</summary>
    private const float Taper = 0.5f;

    /// <summary>How far short of the surface the line stops, in metres.</summary>
    private const float Retraction = 0.01f;

    private LineRenderer? lineRenderer;
    private Color _lineCurrentColor;
    private Color _lineTargetColor;

    private void SetupLineRenderer(VRProjectSettings settings)
    {
        lineRenderer = Find<LineRenderer>() ?? Owner.Add<LineRenderer>();
        lineRenderer.StartWidth = settings.teleportAimerRayWidth;
        lineRenderer.EndWidth = settings.teleportAimerRayWidth * Taper;
        if (lineRenderer.SharedMaterial is null)
        {
            lineRenderer.Material = new Material(Shader.Find(ShaderNames.Line));
            LogUtils.LogWarning("TeleportAimer LineRenderer had no material assigned. Created a default one.", this);
        }

        ResetLine(settings, isShown: false);
    }

    private void ResetLine(VRProjectSettings settings, bool isShown)
    {
        // Current and target colour start equal, so a new aim doesn't fade out of the last aim's
        // colour.
        _lineCurrentColor = _lineTargetColor = settings.teleportAimerDefaultColor;
        lineRenderer?.Material?.Color = _lineCurrentColor;
        lineRenderer?.Points.Clear();
        lineRenderer?.Enabled = isShown;
    }

    private void DrawLine(Color color)
    {
        _lineTargetColor = color;
        lineRenderer?.Points.Clear();
        lineRenderer?.Points.AddRange(arc);
    }

    private void RetractLine()
    {
        // Fewer than two points give no direction to retract in. A last segment of 0.2 m becomes
        // 0.19 m; one shorter than the retraction collapses onto the point before it.
        if (lineRenderer?.Points is [.., var before, var last] points)
            points[^1] = Vector3.MoveTowards(last, before, Retraction);
    }

    private void FadeLine()
    {
        if (lineRenderer is not { Enabled: true })
            return;

        // At a speed of 10, a frame of 0.01 s closes a tenth of the remaining gap.
        _lineCurrentColor = Color.Mix(_lineCurrentColor, _lineTargetColor, Time.Delta * lineFadeSpeed);
        lineRenderer.Material?.Color = _lineCurrentColor;
    }
}
