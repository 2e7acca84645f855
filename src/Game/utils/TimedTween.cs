using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The stepped 0-to-1 driver behind most timed effects: calls back once per 1/60 s step with the progress,
/// the last time with exactly 1. The caller starts the routine on one of its components.
/// </summary>
public static class TimedTween
{
    public const float Step = 0.016666668f;

    // Shared waits so a running tween allocates nothing per step.
    private static readonly WaitForSeconds ScaledStep = new(Step);
    private static readonly WaitForSecondsRealtime RealStep = new(Step);

    public static IEnumerator Play(float duration, Action<float> value, bool realSeconds = false)
    {
        float counter = 0f;
        bool finished = false;
        while (!finished)
        {
            yield return realSeconds ? RealStep : ScaledStep;
            // A fixed step whatever time really passed, summed in single precision: one second takes 61 steps.
            counter += Step;
            value?.Invoke(Math.Clamp(counter / duration, 0f, 1f));
            if (counter >= duration) finished = true;
        }
    }
}
