// Opens the save given on the command line and commits frame after frame until killed. Each frame sets
// "frame_i", "frame_f" and "frame_s" to the frame number and adds a key "seenN"; only after EndFrame has
// returned does it print "committed N", so every printed N is on disk. It continues from the number already
// stored, and gives up by itself after a minute in case its parent died without killing it.
using System.Diagnostics;
using System.Globalization;
using Bayline.Engine.Store;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Bayline.StoreWriter SAVE_PATH");
    return 2;
}

using var store = SqliteStore.Open(args[0]);
if (store.StartupProblem != null)
{
    Console.WriteLine("problem " + store.StartupProblem);
    return 3;
}

int frame = store.GetInt("frame_i");
Console.WriteLine("ready " + frame.ToString(CultureInfo.InvariantCulture));
Console.Out.Flush();

var alive = Stopwatch.StartNew();
while (alive.Elapsed < TimeSpan.FromMinutes(1))
{
    frame++;
    string text = frame.ToString(CultureInfo.InvariantCulture);
    store.SetInt("frame_i", frame);
    store.SetFloat("frame_f", frame);
    store.SetString("frame_s", text);
    store.SetInt("seen" + text, frame);
    store.EndFrame();
    if (store.PendingWrites > 0) continue;   // not on disk: the commit is tried again with the next frame
    Console.WriteLine("committed " + text);
    Console.Out.Flush();
}
return 0;
