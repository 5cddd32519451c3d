using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Bayline.Engine.Physics;
using Bayline.Engine.Scene;

namespace Bayline.Game.Shell.Replays;

/// <summary>
/// The end state of a run in sixteen hex digits: a hash of the stored values the run changed (against its start)
/// and the final pose of every moving body of the scene (the vehicles among them), bit for bit. The same start and
/// input give the same digest; one step played differently shows.
/// </summary>
public static class RunDigest
{
    public static string Of(World world, RunStart start)
    {
        var text = new StringBuilder();
        var before = new Dictionary<string, StoredEntry>(StringComparer.Ordinal);
        foreach (var e in start.Stored) before[e.Key] = e;
        foreach (var (key, type, value) in world.Store.Entries())
        {
            if (before.TryGetValue(key, out var was) && was.Type == type && Equals(was.Value, value)) continue;
            text.Append(key).Append('=').Append(type).Append(':').Append(Bits(value)).Append('\n');
        }
        text.Append("scene=").Append(world.Scenes.ActiveName).Append('\n');
        foreach (var body in world.FindObjectsOfType<Rigidbody>())
        {
            if (body.IsKinematic) continue;
            var p = body.Position;
            var q = body.Rotation;
            text.Append(body.GameObject.Name).Append('@')
                .Append(Bits(p.X)).Append(',').Append(Bits(p.Y)).Append(',').Append(Bits(p.Z)).Append('/')
                .Append(Bits(q.X)).Append(',').Append(Bits(q.Y)).Append(',').Append(Bits(q.Z)).Append(',').Append(Bits(q.W)).Append('\n');
        }
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    private static string Bits(object value) => value switch
    {
        float f => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
