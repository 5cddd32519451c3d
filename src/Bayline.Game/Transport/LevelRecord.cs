using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>
/// One transport level: a child of the mission root's <c>Levels</c> object, child n being level n. A record of what
/// the level brings (its vehicle chain with start poses, props, bays, arrows, stars, objective, music and mode flags),
/// read by <see cref="TransportLevelRun"/> and the parking bays. It does nothing on its own.
/// Arrays run in parallel: <see cref="StartPoses"/>, <see cref="Bays"/> and the manager's <c>Ramps</c> hold one
/// element per element of <see cref="Vehicles"/>; <see cref="PropPoses"/> one per element of <see cref="Props"/>.
/// </summary>
public sealed class LevelRecord : Component
{
    /// <summary>The vehicle chain, driven one after another; element 0 first.</summary>
    public GameObject[] Vehicles = [];
    /// <summary>Start pose of each vehicle; element 0 is also the first respawn point.</summary>
    public Transform[] StartPoses = [];
    /// <summary>Props placed at level start and again when the vehicles are put away at the end.</summary>
    public GameObject[] Props = [];
    /// <summary>Pose of each prop.</summary>
    public Transform[] PropPoses = [];
    /// <summary>One parking bay per vehicle; bay 0 active as authored, bay k shown when vehicle k is taken.</summary>
    public GameObject[] Bays = [];
    /// <summary>Guide arrows for the first vehicle.</summary>
    public GameObject? FirstArrows;
    /// <summary>Stars shown for the first vehicle.</summary>
    public GameObject? FirstStars;
    /// <summary>Guide arrows for the following vehicles.</summary>
    public GameObject? NewArrows;
    /// <summary>Time limit in seconds; copied by the manager, counted only by the drone mode.</summary>
    public float TimeLimit;
    /// <summary>Motorbikes driven through the bike kit.</summary>
    public bool IsBikeLevel;
    /// <summary>Ship level.</summary>
    public bool IsShipLevel;
    /// <summary>Cars carried on the transport vehicle; shown at level start.</summary>
    public GameObject[] CarriedCars = [];
    /// <summary>Collectible stars; shown again (with their child 0) at each hand-over.</summary>
    public GameObject[] Stars = [];
    /// <summary>Helicopter level.</summary>
    public bool IsHeliLevel;
    /// <summary>Walking robot driven by the third-person character kit.</summary>
    public bool IsRobotLevel;
    /// <summary>Plane level.</summary>
    public bool IsPlaneLevel;
    /// <summary>Truck level.</summary>
    public bool IsTruckLevel;
    /// <summary>At every hand-over the first arrows and stars go and the new arrows come.</summary>
    public bool SwapsArrowsAtHandOver;
    /// <summary>Element 0 is the statue left in a bay when the robot parks there.</summary>
    public GameObject[] StatueTemplates = [];
    /// <summary>Objective text shown in the manager's objective box.</summary>
    public string Objective = "";
    /// <summary>Background music of the level.</summary>
    public AudioClip? Music;
}
