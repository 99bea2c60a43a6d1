/*
 * Hides the material at start, waits out the delay, then raises the reveal amount linearly each
 * frame until it reaches 1, after which the frame hook idles.
 */
namespace Quorvin;

/// <summary>Reveals the renderer on its own scene object, the way a hand appears.</summary>
public sealed class HandDissolveController : Component
{
    /// <summary>Seconds from hidden to fully shown.</summary>
    public float dissolveDuration = 2;

    /// <summary>Seconds before the reveal starts.</summary>
    public float startDelay = 0.5f;

    private Material? handMaterial;
    private float startTime;
    private bool isAppearing;

    protected override void OnStart()
    {
        handMaterial = Find<Renderer>()?.Material;
        // Returning here schedules nothing, so isAppearing stays false and OnFrame does no work.
        if (handMaterial is null)
        {
            LogUtils.LogError($"HandDissolveController on '{Name}' needs a renderer with a material.", this);
            return;
        }

        handMaterial.SetFloat(HandShaderProperties.RevealAmount, 0);
        CallAfter(startDelay, StartAppearing);
    }

    protected override void OnFrame()
    {
        if (!isAppearing)
            return;

        // With a duration of 2, half a second in gives 0.25; zero or less skips the division and
        // completes in one frame.
        var progress = dissolveDuration > 0 ? Scalar.Clamp01((Time.Now - startTime) / dissolveDuration) : 1;
        handMaterial?.SetFloat(HandShaderProperties.RevealAmount, progress);
        LogUtils.Log($"Hand Dissolve Progress: {progress}");
        // Cleared only once the full value 1 has been written.
        isAppearing = progress < 1;
    }

    private void StartAppearing() => (startTime, isAppearing) = (Time.Now, true);
}
