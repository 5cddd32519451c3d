using Bayline.Engine.Audio;
using Bayline.Engine.Scene;

namespace Bayline.Game.Transport;

/// <summary>
/// One transport level: a child of the mission root's <c>Levels</c> object, child n being level n. A record of what
/// the level brings (its vehicle chain with start poses, props, bays, arrows, stars, objective, music and mode flags),
/// read by <see cref="MyGameManager"/> and the parking bays. It does nothing on its own.
/// Arrays run in parallel: <see cref="BusStartPos"/>, <see cref="Parkings"/> and the manager's <c>Ramps</c> hold one
/// element per element of <see cref="Bus"/>; <see cref="StillObjPos"/> one per element of <see cref="StillObjects"/>.
/// </summary>
public sealed class LevelRecord : Component
{
    /// <summary>Authored with the level; nothing reads it.</summary>
    public Transform? SpawnPoint;
    /// <summary>Authored with the level; nothing reads it.</summary>
    public Transform? truckpos;
    /// <summary>Authored with the level; nothing reads it (the manager keeps its own player).</summary>
    public GameObject? Player;
    /// <summary>The vehicle chain, driven one after another; element 0 first.</summary>
    public GameObject[] Bus = [];
    /// <summary>Start pose of each vehicle; element 0 is also the first respawn point.</summary>
    public Transform[] BusStartPos = [];
    /// <summary>Props placed at level start and again when the vehicles are put away at the end.</summary>
    public GameObject[] StillObjects = [];
    /// <summary>Pose of each prop.</summary>
    public Transform[] StillObjPos = [];
    /// <summary>One parking bay per vehicle; bay 0 active as authored, bay k shown when vehicle k is taken.</summary>
    public GameObject[] Parkings = [];
    /// <summary>Guide arrows for the first vehicle.</summary>
    public GameObject? FirstArrows;
    /// <summary>Stars shown for the first vehicle.</summary>
    public GameObject? FirstStars;
    /// <summary>Guide arrows for the following vehicles.</summary>
    public GameObject? NewArrows;
    /// <summary>Time limit in seconds; copied by the manager, counted only by the drone mode.</summary>
    public float CountDownTimer;
    /// <summary>Motorbikes driven through the bike kit.</summary>
    public bool isBikeMode;
    /// <summary>Ship level.</summary>
    public bool isShipMode;
    /// <summary>Cars carried on the transport vehicle; shown at level start.</summary>
    public GameObject[] CarriageCars = [];
    /// <summary>Collectible stars; shown again (with their child 0) at each hand-over.</summary>
    public GameObject[] Stars = [];
    /// <summary>Helicopter level.</summary>
    public bool isHeliMode;
    /// <summary>Walking robot driven by the third-person character kit.</summary>
    public bool IsRobotMode;
    /// <summary>Authored with the level; nothing reads it.</summary>
    public bool isstandMode;
    /// <summary>Authored with the level; nothing reads it.</summary>
    public bool isSitMode;
    /// <summary>Plane level.</summary>
    public bool isPlaneMode;
    /// <summary>Truck level.</summary>
    public bool IsTruckMode;
    /// <summary>At every hand-over the first arrows and stars go and the new arrows come.</summary>
    public bool IsResetArrows;
    /// <summary>Authored with the level; nothing reads it.</summary>
    public bool Islastlevel;
    /// <summary>Element 0 is the statue left in a bay when the robot parks there.</summary>
    public GameObject[] dummyrobots = [];
    /// <summary>Objective text shown in the manager's objective box.</summary>
    public string Obj = "";
    /// <summary>Background music of the level.</summary>
    public AudioClip? BGM;
    /// <summary>Camera object of the level, used in police-man mode.</summary>
    public GameObject? levelCam;
    /// <summary>Objects hidden in police-man mode.</summary>
    public GameObject[] nonCams = [];
}
