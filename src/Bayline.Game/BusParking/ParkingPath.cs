using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Game.BusParking;

/// <summary>On a level's root: the course points the autopilot steers along, its cones forgiven and its crossing.</summary>
public sealed class ParkingPath : Component
{
    public CoursePoint[] Points = [];
    public Vector2 StartPoint;
    public int Warnings;
    /// <summary>The crossing car of the level, if any.</summary>
    public CrossingTraffic? Crossing;
}
