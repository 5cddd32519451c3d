/*
 * Turns the playing states into local poses on the child transforms. EnsureBound compares
 * revisions and calls Bind when something changed; Bind resolves the paths of tracks, limbs and
 * head to indexes into one bone list and sizes the pose buffers to it. WritePose then samples one
 * state, or blends two during a fade, and writes the result to the bones. Binding has to come
 * before sampling, because Sample finds a state's tracks through the maps Bind builds. The
 * limb-goal pass uses the same bone list, and Begin calls FreezeOutputPose when a new fade cuts
 * into a running one.
 */
using System.Numerics;
using Bayline.Engine.Scene;

namespace Bayline.Engine.Anim;

public sealed partial class Animator
{
    // Every bone any state's clip, limb or head touches, with its rest pose and the pose buffers.
    private Transform[] _bones = [];
    /// <summary>
    /// These arrays share the index of _bones. The src set holds the state fading out, dst the one
    /// fading in, out the last pose computed, and frozen a copy of out that serves as the source
    /// after an interrupted fade.
    /// </summary>
    private Vector3[] _restPos = [], _outPos = [], _srcPos = [], _dstPos = [], _frozenPos = [];
    private Quaternion[] _restRot = [], _outRot = [], _srcRot = [], _dstRot = [], _frozenRot = [];
    private Vector3[] _restScale = [], _outScale = [], _srcScale = [], _dstScale = [], _frozenScale = [];
    // Per state (by index), per track of its clip: the bone it drives, or -1 when the path was not found.
    private int[][] _trackBones = [];
    /// <summary>
    /// Outlives a repeated Bind, so binding again after a clip or controller change does not take a
    /// bone's animated pose for its rest pose. Only Rebind empties it.
    /// </summary>
    private Dictionary<Transform, (Vector3 pos, Quaternion rot, Vector3 scale)> _rest = new();
    private List<string> _unboundPaths = new();
    private bool _bound;
    /// <summary>
    /// The clip entry is the sum of the revisions of the states' clips: with clips at 2 and 3 it is
    /// 5, and an edit raising the second to 4 makes it 6 and triggers a new Bind.
    /// </summary>
    private int _boundControllerRevision, _boundRigRevision, _boundClipRevisions;

    /// <summary>Paths of tracks, limbs or head that name no child of this object (found when the bones were bound).</summary>
    public IReadOnlyList<string> UnboundPaths => _unboundPaths;

    /// <summary>
    /// Binds the bones again from the current hierarchy, taking each bone's present local pose as its rest pose.
    /// Call it after adding or replacing the children a clip animates.
    /// </summary>
    public void Rebind()
    {
        // Clearing the remembered poses makes Bind read the present ones; clearing the flag forces
        // it to run even when no revision moved.
        _rest.Clear();
        _bound = false;
        if (_controller != null || _rig != null) EnsureBound();
    }

    /// <summary>The child at a path like "Hips/LegL" below this object, or null.</summary>
    public Transform? FindBone(string path)
    {
        // Walks down one name at a time: "Hips/LegL" finds Hips from characters 0 to 4, then LegL
        // from 5 to 9. Empty parts are skipped, so "Hips/" still gives Hips. A missing child ends
        // the walk with null.
        Transform? t = Transform;
        int start = 0;
        while (t != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            if (end > start) t = FindChild(t, path.AsSpan(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        // A path without any name, such as an empty one, never leaves this object and counts as
        // not found.
        return t == Transform ? null : t;
    }

    /// <summary>
    /// Looks at direct children only, with an exact, case-sensitive match; among children of the
    /// same name the first wins.
    /// </summary>
    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (name.SequenceEqual(c.GameObject.Name)) return c;
        }
        return null;
    }

    private void EnsureBound()
    {
        int controllerRevision = _controller?.Revision ?? 0;
        int rigRevision = _rig?.Revision ?? 0;
        int clipRevisions = 0;
        if (_controller != null)
        {
            var states = _controller.StateList;
            for (int i = 0; i < states.Count; i++) clipRevisions += states[i].Clip?.Revision ?? 0;
        }
        if (_bound && controllerRevision == _boundControllerRevision && rigRevision == _boundRigRevision
            && clipRevisions == _boundClipRevisions) return;
        _boundControllerRevision = controllerRevision;
        _boundRigRevision = rigRevision;
        _boundClipRevisions = clipRevisions;
        _bound = true;
        Bind();
    }

    private void Bind()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var bones = new List<Transform>();
        _unboundPaths.Clear();

        int BoneOf(string path)
        {
            // Failed lookups are cached as -1 too, so a missing path used by several tracks is
            // listed in _unboundPaths once.
            if (index.TryGetValue(path, out int found)) return found;
            var t = FindBone(path);
            int i = -1;
            if (t == null) _unboundPaths.Add(path);
            else
            {
                // Different spellings of a path can reach the same transform; they share one
                // index, so a bone has a single pose entry.
                i = bones.IndexOf(t);
                if (i < 0) { i = bones.Count; bones.Add(t); }
            }
            index[path] = i;
            return i;
        }

        var states = _controller?.StateList;
        _trackBones = new int[states?.Count ?? 0][];
        for (int s = 0; s < _trackBones.Length; s++)
        {
            var tracks = states![s].Clip?.TrackList;
            // A state without a clip still gets an empty map, keeping _trackBones aligned with the
            // state list. Sample looks maps up by state.Index, so that index must match the list
            // position.
            var map = new int[tracks?.Count ?? 0];
            for (int k = 0; k < map.Length; k++) map[k] = BoneOf(tracks![k].Path);
            _trackBones[s] = map;
        }

        for (int l = 0; l < 4; l++)
        {
            var chain = _rig?[(AvatarLimb)l];
            int upper = -1, middle = -1, end = -1;
            if (chain != null) { upper = BoneOf(chain.Upper); middle = BoneOf(chain.Middle); end = BoneOf(chain.End); }
            // A limb is bound whole or not at all, which lets the limb-goal pass test just the
            // upper bone before using all three.
            bool whole = upper >= 0 && middle >= 0 && end >= 0;
            _limbBones[l * 3] = whole ? upper : -1;
            _limbBones[l * 3 + 1] = whole ? middle : -1;
            _limbBones[l * 3 + 2] = whole ? end : -1;
        }
        _headBone = _rig?.Head is { Length: > 0 } head ? BoneOf(head) : -1;

        int n = bones.Count;
        _bones = bones.ToArray();
        _restPos = new Vector3[n]; _restRot = new Quaternion[n]; _restScale = new Vector3[n];
        for (int b = 0; b < n; b++)
        {
            var t = _bones[b];
            // A bone seen in an earlier bind keeps its first recorded rest pose; only a new one is
            // read from its transform.
            if (!_rest.TryGetValue(t, out var rest))
            {
                rest = (t.LocalPosition, t.LocalRotation, t.LocalScale);
                _rest[t] = rest;
            }
            (_restPos[b], _restRot[b], _restScale[b]) = rest;
        }
        // The out and frozen buffers start as the rest pose because they can be read before a
        // sample fills them. The src and dst buffers can start blank, since Sample overwrites them
        // from the rest pose first.
        _outPos = (Vector3[])_restPos.Clone(); _outRot = (Quaternion[])_restRot.Clone(); _outScale = (Vector3[])_restScale.Clone();
        _srcPos = new Vector3[n]; _srcRot = new Quaternion[n]; _srcScale = new Vector3[n];
        _dstPos = new Vector3[n]; _dstRot = new Quaternion[n]; _dstScale = new Vector3[n];
        _frozenPos = (Vector3[])_restPos.Clone(); _frozenRot = (Quaternion[])_restRot.Clone(); _frozenScale = (Vector3[])_restScale.Clone();
    }

    /// <summary>Samples the playing state (blending into the next during a fade) and writes the pose to the bones.</summary>
    private void WritePose()
    {
        int n = _bones.Length;
        if (n == 0) return;
        if (!_fading) Sample(in _current, _outPos, _outRot, _outScale);
        else
        {
            Vector3[] sp = _srcPos, ss = _srcScale;
            Quaternion[] sr = _srcRot;
            // With a frozen source the outgoing side is a fixed pose, so _current is not sampled;
            // only the incoming state keeps moving.
            if (_sourceFrozen) { sp = _frozenPos; sr = _frozenRot; ss = _frozenScale; }
            else Sample(in _current, sp, sr, ss);
            Sample(in _next, _dstPos, _dstRot, _dstScale);
            float w = TransitionProgress;
            for (int b = 0; b < n; b++)
            {
                // At a progress of 0.25, a bone going from x = 0 to x = 4 is placed at x = 1.
                _outPos[b] = Vector3.Lerp(sp[b], _dstPos[b], w);
                _outRot[b] = Quaternion.Slerp(sr[b], _dstRot[b], w);
                _outScale[b] = Vector3.Lerp(ss[b], _dstScale[b], w);
            }
        }
        // Writes all bound bones, including those the playing clip has no track for. They return
        // to their rest pose, and local changes made to them elsewhere since the last write are
        // replaced.
        for (int b = 0; b < n; b++)
        {
            var t = _bones[b];
            t.LocalPosition = _outPos[b];
            t.LocalRotation = _outRot[b];
            t.LocalScale = _outScale[b];
        }
    }

    /// <summary>The pose of one playing state: its clip's tracks over the rest pose.</summary>
    private void Sample(in Playback p, Vector3[] pos, Quaternion[] rot, Vector3[] scale)
    {
        int n = _bones.Length;
        // Starting from rest gives a value to bones and channels without keys, and keeps the
        // previous frame's pose from leaking in.
        Array.Copy(_restPos, pos, n);
        Array.Copy(_restRot, rot, n);
        Array.Copy(_restScale, scale, n);
        var state = p.State;
        var clip = state?.Clip;
        if (clip == null) return;
        var map = _trackBones[state!.Index];
        var tracks = clip.TrackList;
        float t = clip.LocalTime(p.Time);
        // The smaller count keeps the loop inside both lists if the clip's tracks and the bound
        // map differ in length.
        int count = Math.Min(map.Length, tracks.Count);
        for (int k = 0; k < count; k++)
        {
            int b = map[k];
            if (b < 0) continue;
            var track = tracks[k];
            var mode = track.Interpolation;
            // An additive track offsets the rest pose, not the result of earlier tracks: a rest
            // height of 1 with a key of 0.2 gives 1.2, and a rest scale of 2 with a key of 1.5
            // gives 3. When several tracks drive the same channel of a bone, the last one wins.
            if (track.Additive)
            {
                if (track.Position != null) pos[b] = _restPos[b] + AnimationClip.SampleVector(track.Position, t, mode);
                if (track.Rotation != null) rot[b] = _restRot[b] * AnimationClip.SampleRotation(track.Rotation, t, mode);
                if (track.Scale != null) scale[b] = _restScale[b] * AnimationClip.SampleVector(track.Scale, t, mode);
                continue;
            }
            if (track.Position != null) pos[b] = AnimationClip.SampleVector(track.Position, t, mode);
            if (track.Rotation != null) rot[b] = AnimationClip.SampleRotation(track.Rotation, t, mode);
            if (track.Scale != null) scale[b] = AnimationClip.SampleVector(track.Scale, t, mode);
        }
    }

    /// <summary>
    /// Copies the values instead of sharing the arrays, because WritePose goes on writing the out
    /// buffers while it reads the frozen ones as the blend source.
    /// </summary>
    private void FreezeOutputPose()
    {
        int n = _bones.Length;
        Array.Copy(_outPos, _frozenPos, n);
        Array.Copy(_outRot, _frozenRot, n);
        Array.Copy(_outScale, _frozenScale, n);
    }
}
