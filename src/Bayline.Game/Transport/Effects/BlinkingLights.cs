using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.Transport.Effects;

/// <summary>Blinking lights: every <see cref="delay"/> seconds the lights go off, then on again (on first).</summary>
public sealed class BlinkingLights : Component
{
    public float delay = 0.5f;
    public List<GameObject> lights = new();

    protected override void Start() => StartSequence(Blink());

    // A wait of 0 still lasts one frame, so the lights never switch twice in a frame.
    private object? Wait() => delay > 0f ? new WaitSeconds(delay) : null;

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return Wait();
            foreach (var l in lights) l?.SetActive(false);
            yield return Wait();
            foreach (var l in lights) l?.SetActive(true);
        }
    }
}
