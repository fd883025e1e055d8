namespace ParkAndFly.Desktop.Rendering;

/// <summary>
/// Finds the solids of a pass that repeat a mesh (at the level of detail chosen) and a look, so they can go out in
/// instanced draws. Works on the pass's draw order; reuses its arrays (no garbage once they have grown).
/// </summary>
internal sealed class RepeatGroups
{
    private int[] _leader = new int[256], _count = new int[256], _next = new int[256], _tail = new int[256];
    private int[] _leaders = new int[64];

    /// <summary>
    /// Groups solids 0..<paramref name="count"/>-1, taken in draw order through <paramref name="order"/> (indices into
    /// <paramref name="items"/> and <paramref name="chosen"/>); returns how many solids are in groups of two or
    /// more. Unlit parts keep their own shader and stay single.
    /// </summary>
    public int Group(RenderItem[] items, int[] order, GpuMesh[] chosen, int count) => Group(items, order, chosen, count, byLook: true);

    /// <summary>
    /// As <see cref="Group(RenderItem[], int[], GpuMesh[], int)"/>; without <paramref name="byLook"/> only the mesh
    /// counts (the shadow pass draws depth alone) and unlit parts group too.
    /// </summary>
    public int Group(RenderItem[] items, int[] order, GpuMesh[] chosen, int count, bool byLook)
    {
        if (_leader.Length < count)
        {
            int size = count * 2;
            _leader = new int[size]; _count = new int[size]; _next = new int[size]; _tail = new int[size];
        }
        int leaders = 0;
        for (int k = 0; k < count; k++)
        {
            _leader[k] = -1;
            _next[k] = -1;
            _count[k] = 0;
            var renderer = items[order[k]].Renderer;
            if (byLook && renderer.Unlit) continue;
            var mesh = chosen[order[k]];
            int found = -1;
            for (int l = 0; l < leaders; l++)
            {
                int lead = _leaders[l];
                if (ReferenceEquals(chosen[order[lead]], mesh) && (!byLook || SameLook(items[order[lead]].Renderer, renderer))) { found = lead; break; }
            }
            if (found < 0)
            {
                if (leaders == _leaders.Length) Array.Resize(ref _leaders, leaders * 2);
                _leaders[leaders++] = k;
                _leader[k] = k;
                _count[k] = 1;
                _tail[k] = k;
                continue;
            }
            _leader[k] = found;
            _count[found]++;
            _next[_tail[found]] = k;
            _tail[found] = k;
        }
        int grouped = 0;
        for (int l = 0; l < leaders; l++)
        {
            int lead = _leaders[l];
            // A part alone in its group is drawn like any other.
            if (_count[lead] >= 2) grouped += _count[lead];
            else _leader[lead] = -1;
        }
        return grouped;
    }

    /// <summary>True when solid <paramref name="k"/> belongs to a group of two or more (it is drawn with its group).</summary>
    public bool InGroup(int k) => _leader[k] >= 0;

    /// <summary>True when solid <paramref name="k"/> leads its group: the group is drawn from there.</summary>
    public bool Leads(int k) => _leader[k] == k;

    /// <summary>The group's next solid after <paramref name="k"/> in draw order, or -1 after the last.</summary>
    public int Next(int k) => _next[k];

    /// <summary>
    /// Whether two renderers look the same as far as one instanced draw goes: what the lit shader takes per draw
    /// besides the placement and the colour (each copy brings its own).
    /// </summary>
    private static bool SameLook(Platform.Rendering.MeshRenderer a, Platform.Rendering.MeshRenderer b) =>
        a.Emission == b.Emission && a.Gloss == b.Gloss && a.Unlit == b.Unlit;
}
