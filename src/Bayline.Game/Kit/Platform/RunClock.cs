using Bayline.Engine.Scene;

namespace Bayline.Game.Kit.Platform;

/// <summary>
/// The date and time the game reads (the daily reward, the video allowance): the moment the run started, as the
/// executable hands it over, plus the run's own frame time since. A replay is handed the recorded start, so it sees
/// the same days and hours its run did. A world given none reads the machine's clock.
/// </summary>
public sealed class RunClock(DateTime startedAt)
{
    public DateTime StartedAt { get; } = startedAt;

    public static void Install(World world, DateTime startedAt) => world.Services.Set(new RunClock(startedAt));

    public static DateTime Now(World world) =>
        world.Services.Get<RunClock>() is { } clock ? clock.StartedAt + TimeSpan.FromSeconds(world.Time.RealTime) : DateTime.Now;
}
