using Bayline.Engine.Scene;

namespace Bayline.Game.Kit;

/// <summary>
/// The random choices that only change what is heard or seen (which footstep, which cry, which voice, which idle
/// animation) draw from a stream of their own, so how often they happen (which follows the frame rate) never shifts
/// the world's own random numbers, which decide where things go.
/// </summary>
public sealed class CosmeticRandom
{
    private readonly Random _random = new(20_27);

    public static Random For(World world) => world.Services.GetOrAdd(static () => new CosmeticRandom())._random;
}
