using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bayline.Desktop.Ui;

/// <summary>
/// The UI is drawn through a render batch of its own, so its cost can be counted the way the window library sends it
/// to the driver: one draw for every run of shapes on one texture in one mode, and the triangles they carry. The batch
/// is read between the things drawn; when it was sent in between (it was full, or a clip began), what had been read
/// of it until then is counted.
/// </summary>
internal static unsafe class UiBatchMeter
{
    // Room for a whole busy screen in one batch, in quads.
    private const int BatchQuads = 16384;

    private static RenderBatch* _batch;
    // The entries of the batch counted so far, and what they held.
    private static int _entries, _entryVertices;
    private static int _draws, _triangles;

    /// <summary>Draws and triangles of the last finished UI frame.</summary>
    public static int DrawCalls { get; private set; }
    public static int Triangles { get; private set; }

    /// <summary>Starts the UI's frame on the meter's batch (whatever was queued before is sent first).</summary>
    public static void Begin()
    {
        if (_batch == null)
        {
            _batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
            *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        }
        Rlgl.SetRenderBatchActive(_batch);
        _entries = 0;
        _entryVertices = 0;
        _draws = 0;
        _triangles = 0;
    }

    /// <summary>Reads what the batch holds now; call it between the things drawn and right before a clip or the end.</summary>
    public static void Note()
    {
        if (_batch == null) return;
        int counter = _batch->DrawCounter;
        var draws = _batch->Draws;
        // The batch was sent since the last look: it starts again from one empty entry.
        if (counter < _entries || counter == _entries && _entries > 0 && draws[_entries - 1].VertexCount < _entryVertices)
        {
            _entries = 0;
            _entryVertices = 0;
        }
        int first = Math.Max(0, _entries - 1);
        for (int i = first; i < counter; i++)
        {
            int seen = i == _entries - 1 ? _entryVertices : 0;
            int added = draws[i].VertexCount - seen;
            if (added <= 0) continue;
            if (seen == 0) _draws++;
            _triangles += draws[i].Mode switch { DrawMode.Quads => added / 2, DrawMode.Triangles => added / 3, _ => 0 };
        }
        _entries = counter;
        _entryVertices = counter > 0 ? draws[counter - 1].VertexCount : 0;
    }

    /// <summary>Sends the UI's batch and goes back to the window library's own.</summary>
    public static void End()
    {
        if (_batch == null) return;
        Note();
        DrawCalls = _draws;
        Triangles = _triangles;
        Rlgl.DrawRenderBatch(_batch);
        Rlgl.SetRenderBatchActive(null);
    }

    public static void Unload()
    {
        if (_batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
