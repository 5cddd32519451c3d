using System.Collections;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.OpenWorld;

/// <summary>A pop-up (the gain and loss marks, the take-a-vehicle note) that hides itself a while after it shows.</summary>
public sealed class HideAfterSeconds : Component
{
    public float Seconds = 2f;

    protected override void OnEnable() => StartSequence(Off());

    private IEnumerator Off()
    {
        yield return new WaitSeconds(Seconds);
        GameObject.SetActive(false);
    }
}
