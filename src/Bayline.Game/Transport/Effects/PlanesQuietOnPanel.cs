using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Engine.Ui;
using Bayline.Game.Kit.Aircraft;
using Bayline.Game.Kit.Guidance;

namespace Bayline.Game.Transport.Effects;

/// <summary>
/// Sits on a panel of a scene with planes: while the panel is shown the planes fall silent and a set of on-screen
/// groups is hidden; when it closes the planes active at that moment sound again and the groups come back.
/// </summary>
public sealed class PlanesQuietOnPanel : Component
{
    public GameObject[] Planes = [];
    public GameObject[] HideOnShow = [];
    public GameObject[] ShowOnClose = [];
    public GameObject[] HideOnClose = [];
    public GameObject? AudioRoot;
    /// <summary>The corner map whose radar distance is set when the groups come back; found in the scene when not set.</summary>
    public MinimapOverlay? Minimap;
    /// <summary>The radar distance written to the map when the panel closes.</summary>
    public const float RadarDistance = 425f;

    protected override void OnEnable()
    {
        foreach (var plane in Planes)
        {
            if (plane == null || plane.IsDestroyed || !plane.ActiveInHierarchy) continue;
            var audio = plane.GetComponentInChildren<AircraftAudio>(true);
            if (audio == null) continue;
            if (audio.EngineSource != null) audio.EngineSource.Enabled = false;
            if (audio.WindSource != null) audio.WindSource.Enabled = false;
        }
        foreach (var g in HideOnShow)
        {
            if (g == null || g.IsDestroyed || !g.ActiveInHierarchy) continue;
            g.SetActive(false);
            var group = g.GetComponent<CanvasGroup>();
            if (group != null) { group.Alpha = 0f; group.Interactable = false; group.BlocksRaycasts = false; }
        }
        FindAudioRoot();
    }

    protected override void Start() => FindAudioRoot();

    protected override void OnDisable()
    {
        foreach (var plane in Planes)
        {
            if (plane == null || plane.IsDestroyed || !plane.ActiveInHierarchy) continue;
            var audio = plane.GetComponentInChildren<AircraftAudio>(true);
            if (audio == null) continue;
            Sound(audio.EngineSource);
            Sound(audio.WindSource);
        }
        foreach (var g in ShowOnClose)
        {
            if (g == null || g.IsDestroyed) continue;
            g.SetActive(true);
            var group = g.GetComponent<CanvasGroup>();
            if (group != null)
            {
                group.Alpha = 1f; group.Interactable = true; group.BlocksRaycasts = true;
                var map = Minimap ?? World.FindObjectOfType<MinimapOverlay>();
                if (map != null) map.Range = RadarDistance / MapUnitsPerRadar;
            }
        }
        foreach (var g in HideOnClose)
            if (g != null && !g.IsDestroyed && g.ActiveInHierarchy) g.SetActive(false);
        if (AudioRoot != null && !AudioRoot.IsDestroyed) AudioRoot.SetActive(true);
    }

    /// <summary>Radar distance units per metre of the map's half-height: 425 shows about 45 m each way, the map's usual view.</summary>
    public const float MapUnitsPerRadar = 425f / 45f;

    private static void Sound(AudioSource? source)
    {
        if (source == null) return;
        source.Enabled = true;
        source.Play();
    }

    private void FindAudioRoot()
    {
        if (AudioRoot == null) AudioRoot = World.Find("All Audio Sources");
    }
}
