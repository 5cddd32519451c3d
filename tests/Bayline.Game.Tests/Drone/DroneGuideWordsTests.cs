using System.Numerics;
using Bayline.Game.Drone;

namespace Bayline.Game.Tests.Drone;

/// <summary>
/// The guidance strip makes its words again only when their key changes: two places with the same key must read the
/// same, or the strip would show stale words while the player flies.
/// </summary>
public sealed class DroneGuideWordsTests
{
    [Fact]
    public void Places_with_the_same_key_have_the_same_words()
    {
        var pad = new Vector3(20, 8, 30);
        var seen = new Dictionary<long, string>();
        var rng = new Random(5);
        for (int n = 0; n < 20_000; n++)
        {
            // Round the pad, near and far, above and below it, facing every way.
            float r = n % 3 == 0 ? (float)rng.NextDouble() * 8f : (float)rng.NextDouble() * 200f;
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            var drone = pad + new Vector3(MathF.Cos(a) * r, (float)(rng.NextDouble() * 40 - 20), MathF.Sin(a) * r);
            float h = (float)(rng.NextDouble() * Math.PI * 2);
            var nose = new Vector3(MathF.Sin(h), 0, MathF.Cos(h));
            int parcel = 1 + n % 3;
            long key = DroneGuide.WordsKey(parcel, 3, drone, nose, pad);
            string words = DroneGuide.Describe(parcel, 3, drone, nose, pad);
            if (seen.TryGetValue(key, out var earlier)) Assert.Equal(earlier, words);
            else seen[key] = words;
        }
        // The key does tell places apart (it is not one number for everything).
        Assert.True(seen.Count > 1000, $"only {seen.Count} keys");
    }
}
