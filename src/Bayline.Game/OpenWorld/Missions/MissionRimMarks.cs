using Bayline.Engine.Render;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.OpenWorld.Missions;

/// <summary>
/// The mission points beyond the corner map: a small dot in each kind's colour waits on the map's rim in the point's
/// direction, so every column can be found from anywhere in the city, not only the nearest one the pointer names.
/// Points on the map show as their own marks, and none show while a mission runs (the points are hidden then).
/// </summary>
public sealed class MissionRimMarks : Component
{
    public MinimapOverlay? Map;
    public GameObject?[] Points = [];
    public UiRect?[] Dots = [];

    protected override void LateUpdate()
    {
        var player = Map?.Target;
        bool mapShown = Map?.Window != null && Map.GameObject.ActiveInHierarchy && player != null;
        for (int k = 0; k < Dots.Length; k++)
        {
            var dot = Dots[k];
            if (dot == null) continue;
            var point = k < Points.Length ? Points[k] : null;
            if (!mapShown || point == null || !point.ActiveInHierarchy)
            {
                dot.GameObject.SetActive(false);
                continue;
            }
            var at = MinimapGoalMarker.Place(point.Transform.Position - player!.Position, Map!.Target != null ? Map.Ahead : player.Forward, Map.RotateWithTarget, Map.Range,
                Map.Window!.Size.X / 2f, out bool rim);
            dot.GameObject.SetActive(rim);
            if (rim) dot.Position = at;
        }
    }

    /// <summary>Puts a rim dot for each of <paramref name="points"/> (in <paramref name="colours"/>) on the corner map.</summary>
    public static MissionRimMarks Build(MinimapOverlay map, GameObject?[] points, Color[] colours)
    {
        var dots = new UiRect?[points.Length];
        for (int k = 0; k < points.Length; k++)
            dots[k] = MinimapGoalMarker.RimDot(map, $"Mission Rim Dot {k}", 16f, colours[k % colours.Length], UiStyle.PanelDark, 2f);
        return map.GameObject.AddComponent<MissionRimMarks>(m => { m.Map = map; m.Points = points; m.Dots = dots; });
    }
}
