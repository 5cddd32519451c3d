namespace Bayline.Game.Kit.Vehicles;

/// <summary>
/// The body shapes the vehicles are drawn with, each made from a vehicle's length, width, height, wheel size and
/// axles: a hatchback, a three-box saloon, a low sports car with a fastback, a tall square off-roader, a pickup's cab
/// and bed, a one-box van, a cab-over truck with its bed behind, and buses with one or two decks.
/// </summary>
public static class BodyProfiles
{
    private static float[] Axles(float wheelbase) => [wheelbase / 2, -wheelbase / 2];

    public static BodyProfile Hatchback(string name, float l, float w, float h, float wheel, float wheelbase) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 0.85f, Nose = wheel * 2 + 0.02f, Waist = wheel * 2 + 0.28f, Bonnet = l * 0.21f, Rake = l * 0.18f,
        Roof = l * 0.38f, RearRake = l * 0.14f, Tail = wheel * 2 + 0.25f,
    };

    public static BodyProfile Saloon(string name, float l, float w, float h, float wheel, float wheelbase, float roof = 0.3f) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 0.85f, Nose = wheel * 2 + 0.0f, Waist = wheel * 2 + 0.24f, Bonnet = l * 0.25f, Rake = l * 0.15f,
        Roof = l * roof, RearRake = l * 0.12f, Tail = wheel * 2 + 0.22f,
    };

    public static BodyProfile Sports(string name, float l, float w, float h, float wheel, float wheelbase) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 0.7f, Nose = wheel * 2 + 0.02f, Waist = wheel * 2 + 0.17f, Bonnet = l * 0.33f, Rake = l * 0.2f,
        Roof = l * 0.15f, RearRake = l * 0.24f, Tail = wheel * 2 + 0.12f, CabinInset = 0.12f,
    };

    public static BodyProfile OffRoader(string name, float l, float w, float h, float wheel, float wheelbase) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 1.05f, Nose = wheel * 2 + 0.12f, Waist = wheel * 2 + 0.34f, Bonnet = l * 0.22f, Rake = l * 0.06f,
        Roof = l * 0.62f, RearRake = 0.02f, Tail = wheel * 2 + 0.34f, CabinInset = 0.05f, Bevel = 0.04f,
    };

    /// <summary>A cab with a bonnet and an open bed behind it (the bed's walls are drawn apart).</summary>
    public static BodyProfile Pickup(string name, float l, float w, float h, float wheel, float wheelbase) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 1.0f, Nose = wheel * 2 + 0.1f, Waist = wheel * 2 + 0.32f, Bonnet = l * 0.24f, Rake = l * 0.09f,
        Roof = l * 0.2f, RearRake = 0.02f, Tail = wheel * 2 + 0.3f, CabinInset = 0.06f,
    };

    /// <summary>A one-box van: a short sloping nose, an upright screen and the roof running to the back.</summary>
    public static BodyProfile Van(string name, float l, float w, float h, float wheel, float wheelbase) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 0.95f, Nose = wheel * 2 + 0.2f, Waist = wheel * 2 + 0.45f, Bonnet = 0.75f, Rake = 0.55f,
        Roof = l, RearRake = 0f, Tail = wheel * 2 + 0.45f, CabinInset = 0.03f, Bevel = 0.06f,
    };

    /// <summary>A cab-over truck: a tall cab at the front, the flat bed behind it at the cab's waist.</summary>
    public static BodyProfile CabOver(string name, float l, float w, float cabHeight, float wheel, float wheelbase, float cabLength = 2.3f) => new()
    {
        Name = name, Length = l, Width = w, Height = cabHeight, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 1.1f, Nose = wheel * 2 + 0.45f, Waist = wheel * 2 + 0.75f, Bonnet = 0.12f, Rake = 0.18f,
        Roof = cabLength - 0.4f, RearRake = 0.05f, Tail = wheel * 2 + 0.4f, CabinInset = 0.02f, Bevel = 0.06f,
    };

    /// <summary>A bus: a flat front, the roof from end to end, one or two rows of windows, doors on the kerb side.</summary>
    public static BodyProfile Bus(string name, float l, float w, float h, float wheel, float wheelbase, int decks = 1,
        float waist = 1.25f, float bonnet = 0f, float[]? doors = null) => new()
    {
        Name = name, Length = l, Width = w, Height = h, WheelRadius = wheel, Axles = Axles(wheelbase),
        Sill = wheel * 0.75f, Nose = bonnet > 0 ? waist - 0.3f : waist - 0.05f, Waist = waist, Bonnet = bonnet,
        Rake = bonnet > 0 ? 0.25f : 0.18f, Roof = l, RearRake = 0f, Tail = waist, CabinInset = 0f, Decks = decks,
        Doors = doors ?? [l / 2 - 0.9f - bonnet, -0.4f], Bevel = 0.08f,
    };
}
