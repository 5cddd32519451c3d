/*
 * Gives the IntroFlyover on the same object its start point and first look target, which its
 * LateUpdate then blends towards the bus.
 */
using System.Numerics;
using Bayline.Engine.Scene;
using Bayline.Game.Shell;

namespace Bayline.Game.BusParking;

/// <summary>Starts the intro flight high over the chosen level's bay.</summary>
public sealed class IntroStart : Component
{
    public List<GameObject> Levels = new();

    protected override void Awake()
    {
        int level = SelectionHolder.Find(World)?.ParkingLevel ?? 0;
        var flight = GetComponent<IntroFlyover>();
        if (flight == null || level < 0 || level >= Levels.Count) return;
        var course = ParkingLevelBuilder.Course(level);
        // Course points are flat: their Y becomes world Z.
        var bay = new Vector3(course.BayEntry.X, 0, course.BayEntry.Y);
        var dir = ParkingCourse.Dir(course.BayHeading);
        flight.From = bay + new Vector3(dir.X, 0, dir.Y) * 30f + new Vector3(0, 28f, 0);
        flight.FromLook = bay;
        // Posed here as well, because the flight moves nothing while its Bus is null.
        Transform.Position = flight.From;
        Transform.LookAt(bay);
    }
}
