using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Platform;

/// <summary>How a tween moves between its ends.</summary>
public enum Ease { Linear, OutQuad, InOutSine }

/// <summary>
/// Small tweens run as step sequences of an owning component, in scaled time (a paused game holds them), ending with
/// the owner. The completion call runs once, in the frame the tween reaches its end value.
/// </summary>
public static class Tween
{
    /// <summary>Moves an image's fill amount from where it is to <paramref name="to"/> over a duration.</summary>
    public static Sequence Fill(Component owner, UiImage image, float to, float seconds, Action? onComplete = null, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(image);
        return owner.StartSequence(FillSteps(owner.World, image, Math.Clamp(to, 0f, 1f), seconds, onComplete, ease));
    }

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            _ => t,
        };
    }

    private static IEnumerator FillSteps(World world, UiImage image, float to, float seconds, Action? onComplete, Ease ease)
    {
        float from = image.FillAmount;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            image.FillAmount = from + (to - from) * Evaluate(ease, elapsed / seconds);
            yield return null;
            elapsed += world.Time.DeltaTime;
        }
        image.FillAmount = to;
        onComplete?.Invoke();
    }
}
