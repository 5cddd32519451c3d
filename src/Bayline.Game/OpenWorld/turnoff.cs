/*
 * Trigger volumes that the player's vehicle drives into during open-world missions: pickups and
 * hazards, a level's finish, and a return to the start. Each ignores colliders without the player
 * tag and looks up GameManager.instance at the moment of contact. The finish and the return do
 * nothing without a manager, while a pickup still counts and hides. The finish works in two
 * stages: contact freezes the player at once, then a sequence releases it, pauses the game and
 * moves on the level number.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;
using Bayline.Engine.Time;

namespace Bayline.Game.OpenWorld;

/// <summary>
/// A collectable or a hazard of a collect-type mission: touched by the player's vehicle it plays its sound, counts
/// (a gain adds one, a hazard takes one away) and hides.
/// </summary>
public sealed class turnoff : Component
{
    public AudioSource? AS;
    public AudioClip? AC;

    protected override void OnEnable() { AS ??= FindSource(GameObject); }
    /// <summary>
    /// A source found on this object or its nearest ancestor replaces an assigned one here, while
    /// OnEnable only fills an empty field.
    /// </summary>
    protected override void Start() { AS = FindSource(GameObject) ?? AS; }

    internal static AudioSource? FindSource(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<AudioSource>() is { } s) return s;
        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Once hidden, ActiveSelf is false, so a second player collider arriving in the same step
        // cannot count it twice.
        if (!OpenWorldTags.Is(other, OpenWorldTags.Player) || !GameObject.ActiveSelf) return;
        if (AS != null && AC != null) AS.PlayOneShot(AC);
        var m = GameManager.instance;
        bool gain = Tag == OpenWorldTags.Collectable;
        if (gain) { m?.TurnOnCongfy(); m?.Plus1?.SetActive(true); }
        else m?.Minus1?.SetActive(true);
        collectData.instance?.increase(gain ? 1 : 2);
        GameObject.SetActive(false);
    }
}

/// <summary>The finish of a stunt or rooftop level: stops the player, and three seconds later shows the completion panel.</summary>
public sealed class stuntEnd : Component
{
    public const int Reward = 2000;
    public AudioSource? AS;
    public AudioClip? AC;
    private bool _running;

    protected override void OnEnable() => _running = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_running || !OpenWorldTags.Is(other, OpenWorldTags.Player)) return;
        var m = GameManager.instance;
        if (m == null) return;
        // Set only after the manager check, so a touch without a manager does not block a later
        // one.
        _running = true;
        if (AS != null && AC != null) AS.PlayOneShot(AC);
        m.isCountingDown = false;
        m.TurnOnCongfy();
        var body = m.activePlayer?.GetComponent<Rigidbody>();
        if (body != null) { body.Velocity = System.Numerics.Vector3.Zero; body.IsKinematic = true; }
        StartSequence(Finish(m, body));
    }

    /// <summary>
    /// Works on the manager and body captured at contact, so it releases the very body that was
    /// frozen even if activePlayer has changed since. No yield follows the wait, so the remaining
    /// lines run together although time stops midway.
    /// </summary>
    private System.Collections.IEnumerator Finish(GameManager m, Rigidbody? body)
    {
        yield return new WaitSeconds(3f);
        if (body != null) body.IsKinematic = false;
        m.levelComplete?.SetActive(true);
        Time.TimeScale = 0f;
        var running = levelOn.instance;
        if (running != null)
        {
            if (running.Stunt)
            {
                // The finished number is recorded before it advances; stunt numbers then wrap
                // after 4, so 3 becomes 4 and 4 becomes 0.
                OpenWorldAnalytics.Record(World, "OpenWorld   Stunt Level " + m.stuntnumber + " Complete ");
                m.stuntnumber = m.stuntnumber + 1 > 4 ? 0 : m.stuntnumber + 1;
            }
            else if (running.RoofTop)
            {
                OpenWorldAnalytics.Record(World, "OpenWorld   RoofTop Level " + m.rooftopnumber + " Complete ");
                m.rooftopnumber = m.rooftopnumber + 1 > 3 ? 0 : m.rooftopnumber + 1;
            }
            else if (running.drone) m.dronenumber = m.dronenumber + 1 > 4 ? 0 : m.dronenumber + 1;
            m.AddCoins(Reward);
            m.isMission = false;
        }
        _running = false;
    }
}

/// <summary>A return-to-start volume inside a mission level: the player goes back to the running level's start.</summary>
public sealed class endMission : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpenWorldTags.Is(other, OpenWorldTags.Player)) return;
        var m = GameManager.instance;
        var spawn = World.FindWithTag(OpenWorldTags.Spawn);
        if (m?.activePlayer == null || spawn == null) return;
        var rb = m.activePlayer.GetComponent<Rigidbody>();
        if (rb != null) { rb.Position = spawn.Transform.Position; rb.Rotation = spawn.Transform.Rotation; }
        else m.activePlayer.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
    }
}
