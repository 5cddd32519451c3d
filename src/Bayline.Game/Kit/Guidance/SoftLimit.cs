using System.Globalization;
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;

namespace Bayline.Game.Kit.Guidance;

/// <summary>
/// The soft edge of a map: while the player is past it a "return to the route" notice counts down, and when the count
/// runs out the mode puts the vehicle back on the route. Coming back inside in time clears the notice. The count runs
/// in game time, so it waits while the game is paused.
/// </summary>
public sealed class SoftLimit : Component
{
    public const string Notice = "return to the route";

    /// <summary>What the player controls now.</summary>
    public Func<Transform?>? Player;
    /// <summary>True while a point (x, z) is inside the playable area.</summary>
    public Func<Vector2, bool>? Inside;
    /// <summary>Puts the vehicle back on the route (at the last save point).</summary>
    public Action? PutBack;
    /// <summary>Seconds outside before the vehicle is put back.</summary>
    public float Grace = 5f;
    /// <summary>Stops the count (a panel is up, the vehicle is parked).</summary>
    public Func<bool>? Paused;

    public GameObject? NoticePanel;
    public UiText? CountText;

    /// <summary>Seconds spent outside so far.</summary>
    public float Outside { get; private set; }
    /// <summary>How many times the vehicle was put back.</summary>
    public int PutBacks { get; private set; }
    public bool Warning => Outside > 0f;

    private int _shown = -1;

    protected override void Update()
    {
        var player = Player?.Invoke();
        bool live = player != null && !player.GameObject.IsDestroyed && player.GameObject.ActiveInHierarchy && Inside != null
                    && !(Paused?.Invoke() ?? false);
        if (!live || Inside!(new Vector2(player!.Position.X, player.Position.Z)))
        {
            Clear();
            return;
        }
        Outside += Time.DeltaTime;
        NoticePanel?.SetActive(true);
        int left = (int)MathF.Ceiling(MathF.Max(0f, Grace - Outside));
        if (CountText != null && left != _shown) { _shown = left; CountText.Text = left.ToString(CultureInfo.InvariantCulture); }
        if (Outside >= Grace)
        {
            PutBacks++;
            PutBack?.Invoke();
            Clear();
        }
    }

    private void Clear()
    {
        Outside = 0f;
        _shown = -1;
        if (NoticePanel != null && NoticePanel.ActiveSelf) NoticePanel.SetActive(false);
    }

    /// <summary>An axis-aligned area (x0, z0) to (x1, z1).</summary>
    public static Func<Vector2, bool> Box(float x0, float z0, float x1, float z1) => p => p.X >= x0 && p.X <= x1 && p.Y >= z0 && p.Y <= z1;

    /// <summary>A round area.</summary>
    public static Func<Vector2, bool> Round(Vector2 centre, float radius) => p => Vector2.DistanceSquared(p, centre) <= radius * radius;

    /// <summary>Builds the limit with its notice, a banner under the top of <paramref name="canvas"/>.</summary>
    public static SoftLimit Build(GameObject canvas, GameObject owner, string detail = "or the vehicle is put back at the last save point", float top = 150f,
        string heading = "Return to the route")
    {
        var panel = UiFactory.Panel(canvas, new Vector2(560, 96), UiStyle.PanelDark, "Return Notice").Place(UiAnchor.Top, new Vector2(0, top));
        panel.RaycastTarget = false;
        var title = UiFactory.Label(panel.GameObject, heading, UiStyle.Heading, UiStyle.Accent, bold: true, box: new Vector2(440, 50))
            .Place(UiAnchor.Left, new Vector2(24, -12));
        title.Alignment = UiAlign.Left;
        var sub = UiFactory.Label(panel.GameObject, detail, UiStyle.Small, UiStyle.TextMuted, box: new Vector2(440, 26))
            .Place(UiAnchor.Left, new Vector2(24, 26));
        sub.Alignment = UiAlign.Left;
        var count = UiFactory.Label(panel.GameObject, "5", UiStyle.Title, UiStyle.Text, bold: true, box: new Vector2(80, 80))
            .Place(UiAnchor.Right, new Vector2(-16, 0));
        panel.GameObject.SetActive(false);
        return owner.AddComponent<SoftLimit>(s => { s.NoticePanel = panel.GameObject; s.CountText = count; });
    }
}
