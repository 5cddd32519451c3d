using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Shell;

/// <summary>A timed bar over <see cref="fixtime"/> seconds; it loads nothing itself.</summary>
public sealed class loadinscreen : Component
{
    public UiImage? loadingimage { get; set; }
    /// <summary>Seconds the bar takes to fill.</summary>
    public float fixtime { get; set; }
    /// <summary>Seconds elapsed.</summary>
    public float checktime { get; set; }

    protected override void Start() => Time.TimeScale = 1f;

    protected override void Update()
    {
        if (fixtime >= checktime)
        {
            checktime += Time.DeltaTime;
            if (loadingimage != null) loadingimage.FillAmount = fixtime > 0f ? checktime / fixtime : 1f;
        }
        else if (loadingimage != null) loadingimage.FillAmount = 1f;
    }
}
