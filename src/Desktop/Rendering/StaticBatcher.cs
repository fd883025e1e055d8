using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using ParkAndFly.Platform.Rendering;

namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Merges still scenery into a few large meshes, one per look (emission, gloss, lighting, shadow casting) in each
/// cell of a ground grid, so a town of a thousand parts costs tens of draw calls and culling still works cell by
/// cell. Nothing opts in: every opaque renderer that is not part of a physics body and has kept its place, shape
/// and look for <see cref="StillFrames"/> frames is merged, whichever builder made it (levels, airport, traffic
/// props, forklift yard), except meshes with levels of detail (see <see cref="KeepsOwnLevels"/>). A renderer that
/// moves, changes its look, is switched off or goes away takes its cell's merged meshes apart at once; its parts are drawn one by one until they have been still again for a while.
/// Runs on the collected items once per drawn frame; merging allocates, but only when the scene changed.
/// Moving things (vehicles, traffic, anything under a physics body or moved by a script every frame) stay single
/// draws; they are few. Merged meshes have no levels of detail of their own: what has levels is not merged.
/// </summary>
internal sealed unsafe class StaticBatcher : IDisposable
{
    /// <summary>Frames a renderer must stay unchanged before it is merged.</summary>
    public const int StillFrames = 30;
    /// <summary>
    /// A renderer that left a merged cell once (a lamp that blinks, a gate that opened) is drawn on its own from then
    /// on: each re-merge costs a frame a few milliseconds and some garbage, and what changed once tends to again.
    /// </summary>
    private const int MaxLeaves = 1;
    /// <summary>Side of a grid cell in metres.</summary>
    public const float CellSize = 48f;
    /// <summary>Meshes bigger than this are left alone (the ground): merging them saves nothing.</summary>
    private const int MaxMergedVertices = 4000;
    /// <summary>
    /// Parts reaching further than this are left alone too (the ground plane, a road's paint a kilometre long):
    /// merged, they would make their cell's mesh as big, drawn whole wherever the camera looks, sorted behind
    /// everything and shaded with shadows all over.
    /// </summary>
    public const float MaxMergedRadius = 2f * CellSize;

    private sealed class Tracked
    {
        public required MeshRenderer Renderer;
        public required StaticBatcher Owner;
        public Matrix4x4 World;
        public Rgba Color, Emission;
        public float Gloss;
        public bool Unlit, Casts;
        /// <summary>A decal (thin along some axis): merged, it may lose the edges no one sees.</summary>
        public bool Flat;
        public required GpuMesh Mesh;
        public int Still, SeenFrame;
        /// <summary>Times it left a merged cell: something that keeps coming and going is left out for good.</summary>
        public int Leaves;
        /// <summary>The merged cell it is part of; null while it is drawn on its own.</summary>
        public Cell? Cell;
    }

    /// <summary>The merged meshes of one cell (one per look) and the renderers they hold.</summary>
    private sealed class Cell
    {
        public long Key;
        public readonly List<Tracked> Members = new();
        public readonly List<Batch> Batches = new();
        public bool Built;
    }

    public sealed class Batch
    {
        public required GpuMesh Mesh;
        /// <summary>Carries the look the merged parts share (their colours are in the vertices).</summary>
        public required MeshRenderer Look;
        public Vector3 Center;
        public float Radius;
        public bool Casts;
    }

    // Each renderer's record hangs on the renderer itself (no lookup per item and frame); the list frees them.
    private readonly List<Tracked> _tracked = new();
    private readonly Dictionary<long, Cell> _cells = new();
    private readonly List<Cell> _cellList = new();
    private readonly List<long> _pending = new();
    private readonly Dictionary<(Vector3, float, bool, bool), int> _looks = new();

    /// <summary>Merged meshes to draw this frame, valid after <see cref="Update"/>.</summary>
    public readonly List<Batch> Live = new();

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Tracks this frame's items, marks those drawn through a merged mesh (<see cref="RenderItem.Batched"/>), takes
    /// apart cells whose parts changed and merges cells that have become still.
    /// </summary>
    public void Update(RenderItem[] items, int count, int frame)
    {
        Live.Clear();
        if (!Enabled) return;
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            var r = it.Renderer;
            if (it.Moving || r.Color.A < 0.999f || !it.Mesh.Valid || it.Mesh.Mesh.VertexCount > MaxMergedVertices || it.Radius > MaxMergedRadius
                || KeepsOwnLevels(it.Mesh)) continue;
            if (TrackedOf(r) is not { } t)
            {
                t = new Tracked { Renderer = r, Owner = this, Mesh = it.Mesh };
                r.NativeHandle = t;
                _tracked.Add(t);
                Capture(t, ref it);
                t.SeenFrame = frame;
                continue;
            }
            bool same = t.SeenFrame == frame - 1 && t.World == it.World && t.Mesh == it.Mesh && t.Color == r.Color
                && t.Emission == r.Emission && t.Gloss == r.Gloss && t.Unlit == r.Unlit && t.Casts == Casts(ref it);
            t.SeenFrame = frame;
            if (!same)
            {
                if (t.Cell != null) Leave(t);
                Capture(t, ref it);
                continue;
            }
            if (t.Still < StillFrames) t.Still++;
            if (t.Cell != null) continue;
            if (t.Still >= StillFrames && t.Leaves < MaxLeaves)
            {
                long key = CellKey(it.Center);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new Cell { Key = key };
                    _cells[key] = cell;
                    _cellList.Add(cell);
                }
                // A newcomer to a merged cell means merging the cell again.
                if (cell.Built) Free(cell);
                cell.Members.Add(t);
                t.Cell = cell;
                if (!_pending.Contains(key)) _pending.Add(key);
            }
        }

        // Parts not seen this frame (switched off, gone) leave their cell.
        for (int c = 0; c < _cellList.Count; c++)
        {
            var members = _cellList[c].Members;
            for (int m = members.Count - 1; m >= 0; m--)
                if (members[m].SeenFrame != frame) Leave(members[m]);
        }

        // All at once: at a level's start that is one longer frame while the objective shows, later a cell or two.
        for (int p = _pending.Count - 1; p >= 0; p--)
        {
            if (_cells.TryGetValue(_pending[p], out var cell) && !cell.Built && cell.Members.Count > 0) Build(cell);
            _pending.RemoveAt(p);
        }

        for (int c = 0; c < _cellList.Count; c++)
        {
            var cell = _cellList[c];
            if (!cell.Built) continue;
            for (int b = 0; b < cell.Batches.Count; b++) Live.Add(cell.Batches[b]);
        }
        // Only now, after this frame's changes: parts of a merged cell are drawn through its meshes.
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (TrackedOf(it.Renderer) is { Cell: { Built: true } }) it.Batched = true;
        }
    }

    /// <summary>
    /// A mesh with levels of detail (round shapes: trees, posts, bollards; game meshes with simpler builds: a parked
    /// car's wheels and body) stays out of the merge: drawn with its copies it changes level by its own size on
    /// screen, where in a cell it would keep the detail its nearest neighbour needs all along the street. Measured:
    /// fewer triangles and quicker frames for a few more (grouped) draws.
    /// </summary>
    internal static bool KeepsOwnLevels(GpuMesh mesh) => mesh.Coarser != null;

    private Tracked? TrackedOf(MeshRenderer r) => r.NativeHandle is Tracked t && t.Owner == this ? t : null;

    private static bool Casts(ref RenderItem it) => it.Renderer.CastShadows && !it.Renderer.Unlit && !it.Flat;

    private static void Capture(Tracked t, ref RenderItem it)
    {
        var r = it.Renderer;
        t.World = it.World; t.Mesh = it.Mesh; t.Color = r.Color; t.Emission = r.Emission; t.Gloss = r.Gloss;
        t.Unlit = r.Unlit; t.Casts = Casts(ref it); t.Flat = it.Flat;
        t.Still = 0;
    }

    private static long CellKey(Vector3 p) =>
        ((long)(int)MathF.Floor(p.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(p.Z / CellSize);

    /// <summary>
    /// Takes a changed part out of its cell: the cell's merged meshes go, its other parts are drawn one by one
    /// until the cell is merged again without it (within a frame or two).
    /// </summary>
    private void Leave(Tracked t)
    {
        if (t.Cell is not { } cell) return;
        t.Cell = null;
        t.Still = 0;
        t.Leaves++;
        cell.Members.Remove(t);
        Free(cell);
        if (cell.Members.Count > 0 && !_pending.Contains(cell.Key)) _pending.Add(cell.Key);
    }

    private static void Free(Cell cell)
    {
        for (int b = 0; b < cell.Batches.Count; b++)
        {
            var mesh = cell.Batches[b].Mesh;
            if (mesh.Valid) MeshBuilder.Unload(mesh.Mesh);
            if (mesh.Shadow != null && mesh.Shadow.Valid) MeshBuilder.Unload(mesh.Shadow.Mesh);
        }
        cell.Batches.Clear();
        cell.Built = false;
    }

    // Scratch kept between merges: a cell merged again in play (a signal lamp that changed colour left it) builds
    // in buffers the level's first merges already grew, so it allocates only the few objects that describe the result.
    private readonly List<List<Tracked>> _groups = new();
    private readonly List<Tracked> _groupLooks = new();
    private readonly List<Tracked> _chunk = new();
    private readonly MergeLists _lists = new(), _shadowLists = new();
    private readonly Dictionary<Vector3, int> _corners = new();
    // Merged parts have at most MaxMergedVertices corners, so the per-part scratch never has to grow.
    private int[] _tris = new int[MaxMergedVertices * 6], _slot = new int[MaxMergedVertices];
    private Vector3[] _local = new Vector3[MaxMergedVertices], _flatNormals = [];

    /// <summary>Merges a cell's parts: one mesh per look (split when it would pass the 16-bit index range).</summary>
    private void Build(Cell cell)
    {
        Free(cell);
        _looks.Clear();
        int groupCount = 0;
        _groupLooks.Clear();
        for (int i = 0; i < cell.Members.Count; i++)
        {
            var t = cell.Members[i];
            var key = (new Vector3(t.Emission.R, t.Emission.G, t.Emission.B), t.Gloss, t.Unlit, t.Casts);
            if (!_looks.TryGetValue(key, out int g))
            {
                g = groupCount++;
                _looks[key] = g;
                if (_groups.Count < groupCount) _groups.Add(new List<Tracked>());
                _groups[g].Clear();
                _groupLooks.Add(t);
            }
            _groups[g].Add(t);
        }
        for (int g = 0; g < groupCount; g++)
        {
            var group = _groups[g];
            _lists.Clear();
            _chunk.Clear();
            for (int i = 0; i < group.Count; i++)
            {
                var t = group[i];
                var m = t.Mesh.Mesh;
                if (_lists.Pos.Count + m.VertexCount > ushort.MaxValue)
                {
                    Emit(cell, _groupLooks[g], _lists, _chunk);
                    _lists.Clear();
                    _chunk.Clear();
                }
                Append(m, t, _lists);
                _chunk.Add(t);
            }
            Emit(cell, _groupLooks[g], _lists, _chunk);
            group.Clear();
        }
        _chunk.Clear();
        _groupLooks.Clear();
        cell.Built = true;
    }

    private static T[] Room<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new T[Math.Max(length, buffer.Length * 2)];
        return buffer;
    }

    private void Append(Mesh m, Tracked t, MergeLists into)
    {
        var world = t.World;
        // Local triangles (corner indices), wound back where a mirroring matrix (negative scale) turned them.
        bool mirrored = world.GetDeterminant() < 0f;
        int triCount = m.Indices != null ? m.TriangleCount : m.VertexCount / 3;
        int cornerCount = triCount * 3;
        var tris = Room(ref _tris, cornerCount);
        for (int k = 0; k < cornerCount; k += 3)
        {
            int i0 = m.Indices != null ? m.Indices[k] : k, i1 = m.Indices != null ? m.Indices[k + 1] : k + 1, i2 = m.Indices != null ? m.Indices[k + 2] : k + 2;
            tris[k] = i0;
            tris[k + 1] = mirrored ? i2 : i1;
            tris[k + 2] = mirrored ? i1 : i2;
        }
        var local = Room(ref _local, m.VertexCount);
        for (int v = 0; v < m.VertexCount; v++)
            local[v] = Vector3.Transform(new Vector3(m.Vertices[v * 3], m.Vertices[v * 3 + 1], m.Vertices[v * 3 + 2]), world);
        // Decals keep only their broad faces (see SheetTrim).
        var across = Vector3.Zero;
        bool sheet = t.Flat && SheetTrim.TryFindSheet(local.AsSpan(0, m.VertexCount), tris.AsSpan(0, cornerCount), out across);

        List<Vector3> pos = into.Pos, nor = into.Nor;
        List<Rgba> col = into.Col;
        List<int> idx = into.Idx;
        Matrix4x4.Invert(world, out var inv);
        var normalM = Matrix4x4.Transpose(inv);
        // Corners are added when a kept triangle first uses them.
        var slot = Room(ref _slot, m.VertexCount);
        Array.Fill(slot, -1, 0, m.VertexCount);
        for (int k = 0; k < cornerCount; k += 3)
        {
            if (sheet && !SheetTrim.IsBroadFace(local[tris[k]], local[tris[k + 1]], local[tris[k + 2]], across)) continue;
            for (int j = 0; j < 3; j++)
            {
                int v = tris[k + j];
                if (slot[v] < 0)
                {
                    slot[v] = pos.Count;
                    pos.Add(local[v]);
                    var n = m.Normals != null ? new Vector3(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]) : Vector3.UnitY;
                    var wn = Vector3.TransformNormal(n, normalM);
                    nor.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
                    var c = t.Color;
                    if (m.Colors != null) c = new Rgba(c.R * m.Colors[v * 4] / 255f, c.G * m.Colors[v * 4 + 1] / 255f, c.B * m.Colors[v * 4 + 2] / 255f, c.A);
                    col.Add(c);
                }
                idx.Add(slot[v]);
            }
        }
    }

    private void Emit(Cell cell, Tracked look, MergeLists lists, List<Tracked> parts)
    {
        if (lists.Idx.Count < 3) return;
        var mesh = lists.Upload();
        lists.KeepRoom();
        var pos = lists.Pos;
        Vector3 lo = pos[0], hi = pos[0];
        for (int i = 1; i < pos.Count; i++) { lo = Vector3.Min(lo, pos[i]); hi = Vector3.Max(hi, pos[i]); }
        var renderer = new MeshRenderer { Color = Rgba.White, Emission = look.Emission, Gloss = look.Gloss, Unlit = look.Unlit, CastShadows = look.Casts };
        cell.Batches.Add(new Batch
        {
            Mesh = new GpuMesh { Mesh = mesh, Radius = (hi - lo).Length() * 0.5f, Extent = hi - lo, Shadow = look.Casts ? ShadowOf(parts) : null },
            Look = renderer,
            Center = (lo + hi) * 0.5f,
            Radius = (hi - lo).Length() * 0.5f,
            Casts = look.Casts,
        });
    }

    /// <summary>The vertices and triangles of parts merged into one mesh, in world space.</summary>
    private sealed class MergeLists
    {
        public readonly List<Vector3> Pos = new(), Nor = new();
        public readonly List<Rgba> Col = new();
        public readonly List<int> Idx = new();

        public void Clear() { Pos.Clear(); Nor.Clear(); Col.Clear(); Idx.Clear(); }

        /// <summary>
        /// Leaves room for twice what was just merged (allocating at the level's first merges), so a cell merged
        /// again in play with a part or two more does not grow the lists on its frame.
        /// </summary>
        public void KeepRoom()
        {
            Pos.EnsureCapacity(Pos.Count * 2); Nor.EnsureCapacity(Nor.Count * 2);
            Col.EnsureCapacity(Col.Count * 2); Idx.EnsureCapacity(Idx.Count * 2);
        }

        public Mesh Upload() => MeshBuilder.Upload(CollectionsMarshal.AsSpan(Pos), CollectionsMarshal.AsSpan(Nor),
            CollectionsMarshal.AsSpan(Idx), CollectionsMarshal.AsSpan(Col), flipWinding: false);
    }

    /// <summary>
    /// The parts' silhouette for the shadow map: positions only, with corners shared wherever
    /// faces meet (the drawn mesh keeps a corner per face for its normals), so the pass shades far fewer vertices.
    /// Uses the drawn mesh's lists, which have been uploaded by now.
    /// </summary>
    private GpuMesh? ShadowOf(List<Tracked> parts)
    {
        var corners = _corners;
        corners.Clear();
        _shadowLists.Clear();
        var pos = _shadowLists.Pos;
        var idx = _shadowLists.Idx;
        foreach (var t in parts)
        {
            var m = t.Mesh.Mesh;
            var world = t.World;
            bool mirrored = world.GetDeterminant() < 0f;
            int count = m.Indices != null ? m.TriangleCount * 3 : m.VertexCount;
            for (int k = 0; k + 2 < count; k += 3)
                for (int c = 0; c < 3; c++)
                {
                    int corner = mirrored && c > 0 ? 3 - c : c;
                    int v = m.Indices != null ? m.Indices[k + corner] : k + corner;
                    var p = Vector3.Transform(new Vector3(m.Vertices[v * 3], m.Vertices[v * 3 + 1], m.Vertices[v * 3 + 2]), world);
                    if (!corners.TryGetValue(p, out int at)) { at = pos.Count; corners[p] = at; pos.Add(p); }
                    idx.Add(at);
                }
        }
        if (idx.Count < 3) return null;
        var normals = Room(ref _flatNormals, pos.Count * 2);
        Array.Fill(normals, Vector3.UnitY, 0, pos.Count);
        _shadowLists.KeepRoom();
        corners.EnsureCapacity(pos.Count * 2);
        return new GpuMesh { Mesh = MeshBuilder.Upload(CollectionsMarshal.AsSpan(pos), normals.AsSpan(0, pos.Count), CollectionsMarshal.AsSpan(idx), default, flipWinding: false) };
    }

    /// <summary>Forgets everything (at a scene change): the merged meshes are freed.</summary>
    public void Clear()
    {
        for (int c = 0; c < _cellList.Count; c++) Free(_cellList[c]);
        _cellList.Clear();
        _cells.Clear();
        for (int i = 0; i < _tracked.Count; i++)
            if (ReferenceEquals(_tracked[i].Renderer.NativeHandle, _tracked[i])) _tracked[i].Renderer.NativeHandle = null;
        _tracked.Clear();
        _pending.Clear();
        Live.Clear();
    }

    public void Dispose() => Clear();
}
