namespace Bayline.Game.Tests.Kit.Aircraft;

/// <summary>
/// Tests that register the transport's aircraft builder (a static seam) for the length of a scene build run one at a
/// time, so one cannot clear it while another builds.
/// </summary>
[CollectionDefinition(Name)]
public sealed class AircraftBuilderCollection
{
    public const string Name = "Aircraft builder";
}
