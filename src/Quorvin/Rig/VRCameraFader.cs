/*
 * Fades the view by animating the _Alpha property of a quad's material, where 0 is clear and 1 is
 * covered. OnCreate keeps one fader as the shared instance, looks up the quad's renderer and
 * material, and covers the view. The public fade methods differ only in target and duration and
 * all go through FadeTo, which replaces the running fade. Without a renderer or material they
 * change nothing.
 */
namespace Quorvin;

/// <summary>Covers and uncovers the view, from a quad in front of the head camera. The view starts covered.</summary>
public sealed class VRCameraFader : Component
{
    private const float Clear = 0;
    private const float Covered = 1;

    private static readonly ShaderProperty Alpha = new("_Alpha");

    /// <summary>Time in seconds for the fade to complete.</summary>
    public float fadeTime = 0.5f;

    private Renderer? fadeRenderer;
    private Material? fadeMaterial;
    private Routine? activeFade;

    /// <summary>The scene's fader; null while there is none.</summary>
    public static VRCameraFader? instance
    {
        get => field.OrNull();
        private set;
    }

    protected override void OnCreate()
    {
        if (instance is not null)
        {
            Owner.Destroy();
            return;
        }

        instance = this;
        fadeRenderer = Find<Renderer>();
        fadeMaterial = fadeRenderer?.Material;
        if (fadeMaterial is null)
            LogUtils.Log(
                "VRCameraFader: No Renderer or Material found on the Quad! Ensure this script is on the Quad object."
            );

        FadeToColorInstantly();
    }

    public void FadeIn() => FadeTo(Clear, fadeTime);

    public void FadeOut() => FadeTo(Covered, fadeTime);

    public void FadeToColorInstantly() => FadeTo(Covered, 0);

    public void FadeInInstantly() => FadeTo(Clear, 0);

    private void FadeTo(float targetAlpha, float seconds)
    {
        // Two routines would otherwise write the same alpha. The new fade starts from the current
        // alpha, so reversing midway does not jump.
        activeFade?.Stop();
        if (fadeRenderer is not null && fadeMaterial is not null)
            activeFade = StartRoutine(FadeRoutine(fadeRenderer, fadeMaterial, targetAlpha, seconds));
    }

    private IEnumerator<Wait> FadeRoutine(Renderer quad, Material material, float targetAlpha, float seconds)
    {
        quad.Enabled = true;
        var startAlpha = material.GetFloat(Alpha);
        var timer = 0f;
        // From 1 to 0 in 0.5 s, alpha is 0.5 after 0.25 s. Zero seconds skips the loop, and with
        // it the division.
        while (timer < seconds)
        {
            timer += Time.Delta;
            material.SetFloat(Alpha, Scalar.Mix(startAlpha, targetAlpha, timer / seconds));
            yield return Wait.Frame;
        }

        // The last step can overshoot the duration, so the target is set exactly.
        material.SetFloat(Alpha, targetAlpha);
        quad.Enabled = targetAlpha > Clear;
    }
}
