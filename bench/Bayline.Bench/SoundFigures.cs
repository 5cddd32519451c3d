using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Sound;
using Bayline.Game.Kit.Vehicles;
using Bayline.Game.Shell;

namespace Bayline.Bench;

/// <summary>
/// The sound's figures, measured on what the game renders: the sandbox car driven flat out through its gears with
/// its mix recorded (as <c>--audio-out</c> records it), the engine's note tracked in that recording and held against
/// the car's speed within each gear; the recording's highest sample; and the loudness of every clip the game's
/// scenes play, the vehicles' own clips included, as the spread from the quietest to the loudest.
/// </summary>
internal static class SoundFigures
{
    public sealed record Result(
        float PitchSpeedCorrelation, IReadOnlyList<(int Gear, int Windows, float R)> PerGear, float MixPeakDbfs,
        float LoudnessSpreadLu, int Clips, string Quietest, string Loudest, float DriveSeconds, int TopGear);

    private const float Dt = 1f / 60f;

    public static Result Measure(string? wavPath = null)
    {
        var (perGear, peak, seconds, topGear) = Drive(wavPath);
        var (spread, count, quiet, loud) = ClipLoudness();
        float worst = perGear.Where(g => g.Windows >= 8).Select(g => g.R).DefaultIfEmpty(float.NaN).Min();
        return new Result(worst, perGear, peak, spread, count, quiet, loud, seconds, topGear);
    }

    private static (List<(int Gear, int Windows, float R)> PerGear, float Peak, float Seconds, int TopGear) Drive(string? wavPath)
    {
        var recording = new RecordedAudio(new SilentAudio());
        using var world = new World(new WorldOptions { AudioBackend = recording, Catalogue = GameCatalogue.Create() });
        world.Scenes.LoadNow(GameCatalogue.Sandbox);
        world.Tick(Dt);
        var car = world.FindObjectsOfType<CarController>().First(c => c.Enabled);
        // Out through the gap in the southern kerb and over the field between two of the town's buildings, clear of the props.
        float heading = 180f - 360f / 28f;
        car.Transform.SetPositionAndRotation(new Vector3(0, 0.05f, 0), MathX.FromEuler(0, heading, 0));
        car.ResetCar();
        // Settled on its wheels first.
        for (int f = 0; f < 60; f++) { car.Command = new DriveCommand(); world.Tick(Dt); }
        var samples = new List<(int Frame, float Speed, int Gear)>();
        float t = 0f, lastShift = 0f;
        var shiftFrames = new List<int>();
        int gear = car.Gear, topGear = 1;
        for (int f = 0; f < 60 * 30; f++)
        {
            car.Command = new DriveCommand { Throttle = 1f, Steer = 0f };
            world.Tick(Dt);
            t += Dt;
            if (car.Gear != gear) { gear = car.Gear; lastShift = t; shiftFrames.Add(recording.Frames.Count / 2); }
            topGear = Math.Max(topGear, car.Gear);
            if (Environment.GetEnvironmentVariable("BAYLINE_SOUND_TRACE") != null && f % 30 == 0)
                Console.WriteLine($"    t={t:F1} speed={car.SpeedKmh:F1} gear={car.Gear} rpm={car.EngineRpm:F0} pos={car.Transform.Position}");
            // The note settles a little after each shift (the clutch, the crossfade): those frames are left out.
            if (t - lastShift > 0.35f && t > 0.5f) samples.Add((recording.Frames.Count / 2, car.SpeedKmh, car.Gear));
            // The field ends about 300 m out: the run stops before its edge.
            if (new Vector2(car.Transform.Position.X, car.Transform.Position.Z).Length() > 270f) break;
        }
        if (wavPath != null) recording.WriteWav(wavPath);

        var profile = EngineSoundProfiles.Of(EngineSoundKind.Car);
        float low = profile.FiringHz(profile.IdleRpm) * 0.7f, high = profile.FiringHz(profile.RedlineRpm) * 1.2f;
        var frames = recording.Frames;
        int rate = recording.SampleRate;
        int window = (int)(0.09f * rate);
        var perGear = new List<(int Gear, int Windows, float R)>();
        foreach (var group in samples.GroupBy(s => s.Gear).OrderBy(g => g.Key))
        {
            var speeds = new List<double>();
            var pitches = new List<double>();
            foreach (var s in group)
            {
                int centre = s.Frame;
                int start = centre - window;
                if (start < 0 || 2 * (centre + window) >= frames.Count) continue;
                // A window reaching over the next shift hears both gears.
                if (shiftFrames.Any(shift => shift > centre && shift - centre < window)) continue;
                float hz = PitchEstimate.Fundamental(PitchEstimate.Mono(frames, start, 2 * window), rate, low, high);
                if (Environment.GetEnvironmentVariable("BAYLINE_SOUND_TRACE") != null && s.Frame % 20 == 0)
                    Console.WriteLine($"    gear {group.Key} speed {s.Speed:F1} pitch {hz:F1}");
                if (hz <= 0f) continue;
                speeds.Add(s.Speed);
                pitches.Add(hz);
            }
            perGear.Add((group.Key, speeds.Count, (float)Correlation(speeds, pitches)));
        }
        return (perGear, recording.PeakDbfs(), t, topGear);
    }

    /// <summary>Every clip the game's scenes start in their first seconds, with the vehicles' and places' own.</summary>
    private static (float Spread, int Count, string Quietest, string Loudest) ClipLoudness()
    {
        var clips = new Dictionary<int, AudioClip>();
        var catalogue = GameCatalogue.Create();
        foreach (var scene in catalogue.Scenes)
        {
            using var world = new World(new WorldOptions { Catalogue = GameCatalogue.Create() });
            world.Scenes.LoadNow(scene.Name);
            for (int f = 0; f < 240; f++) world.Tick(Dt);
            foreach (var c in world.Audio.ClipsHeard) clips.TryAdd(c.Id, c);
        }
        foreach (var kind in Enum.GetValues<EngineSoundKind>())
        {
            foreach (var c in new[] { EngineVoiceSynth.Loop(kind, true), EngineVoiceSynth.Loop(kind, false), VehicleClips.Horn(kind) }) clips.TryAdd(c.Id, c);
        }
        foreach (var place in Enum.GetValues<AmbientPlace>()) { var c = AmbientBed.Clip(place); clips.TryAdd(c.Id, c); }
        foreach (var surface in Enum.GetValues<GroundSurface>()) { var c = VehicleClips.Roll(surface); clips.TryAdd(c.Id, c); }
        foreach (var material in Enum.GetValues<KnockMaterial>()) { var c = KnockSound.Clip(material); clips.TryAdd(c.Id, c); }
        foreach (var c in new[] { VehicleClips.Shift, VehicleClips.Squeal, VehicleClips.Wind, VehicleClips.Handbrake, VehicleClips.Kerb,
                     VehicleClips.Impact(ImpactWeight.Scrape), VehicleClips.Impact(ImpactWeight.Knock), VehicleClips.Impact(ImpactWeight.Crash) })
            clips.TryAdd(c.Id, c);
        var measured = clips.Values.Select(c => (c.Name, Lufs: c.LoudnessLufs)).Where(c => c.Lufs > Loudness.Silent).OrderBy(c => c.Lufs).ToList();
        if (measured.Count == 0) return (float.NaN, 0, "", "");
        return (measured[^1].Lufs - measured[0].Lufs, measured.Count,
            $"{measured[0].Name} {measured[0].Lufs:F1} LUFS", $"{measured[^1].Name} {measured[^1].Lufs:F1} LUFS");
    }

    private static double Correlation(List<double> x, List<double> y)
    {
        int n = x.Count;
        if (n < 3) return double.NaN;
        double mx = x.Average(), my = y.Average(), sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < n; i++)
        {
            sxy += (x[i] - mx) * (y[i] - my);
            sxx += (x[i] - mx) * (x[i] - mx);
            syy += (y[i] - my) * (y[i] - my);
        }
        return sxx > 0 && syy > 0 ? sxy / Math.Sqrt(sxx * syy) : double.NaN;
    }
}
