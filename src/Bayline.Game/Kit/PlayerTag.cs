namespace Bayline.Game.Kit;

/// <summary>The tag of whatever the player controls (a vehicle, a walker, a flyer): the tag every mode's triggers test.</summary>
public static class PlayerTag
{
    public const string Name = "Player";
}
