namespace Bayline.Engine.Ui;

/// <summary>Icons the painter draws from shapes, so the game needs no picture files for its controls.</summary>
public enum UiIconKind
{
    None,
    Pause, Play, Home, Restart, Next, Previous, Settings, Gear, Coin, Lock, Unlock, Star, StarOutline,
    ArrowLeft, ArrowRight, ArrowUp, ArrowDown, SoundOn, SoundOff, Music, Check, Close, Back, Plus, Minus,
    Gift, Trophy, Cart, Map, Car, Video, SteeringWheel, Pedal, Brake, Menu, Info, Clock,
    Helicopter, Plane, Drone, Bike, Horseshoe,
}

/// <summary>An icon drawn in its box (fitted into the smaller side), in <see cref="UiGraphic.Color"/>.</summary>
public sealed class UiIcon : UiGraphic
{
    public UiIconKind Kind { get; set; }
    /// <summary>Fraction of the box's smaller side the icon fills.</summary>
    public float Fill { get; set; } = 1f;
    /// <summary>Draws a soft dark copy a little lower, for icons over the 3D scene.</summary>
    public bool Shadow { get; set; }
}
