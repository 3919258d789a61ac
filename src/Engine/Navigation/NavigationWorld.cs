using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brannoch.Engine;

/// <summary>
/// The world's walkable area and its agents. With no area set the whole plane y = 0 is walkable.
/// <see cref="Step"/> runs once a frame after the frame ticks and moves every enabled agent, in the order the
/// agents were enabled: steer along the path, keep agents apart by their radii, then place and turn the objects.
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>How far an agent may stand off the walkable area and still be snapped back onto it.</summary>
    internal const float SnapDistance = 1f;
    private const int SeparationPasses = 2;
    // Whether the running separation pass has pushed any pair apart.
    private bool _pushed;
    /// <summary>Share of the push turned sideways when two agents close in on each other, so head-on pairs slip past.</summary>
    private const float SideStep = 0.35f;

    // The agents in enabling order, with their transforms beside them (a step reads every agent's position: from
    // this list it needs no visit to the agent's object first). Disabled ones leave a hole until the next step.
    private NavMeshAgent?[] _agents = new NavMeshAgent?[16];
    private Transform[] _transforms = new Transform[16];
    private int _slots;
    // Old slot to new slot (-1 for an agent that left) while holes are closed.
    private int[] _renumber = Array.Empty<int>();
    private readonly NavAgentPairs _pairs = new();
    private readonly List<Vector2> _scratchCorners = new();
    private NavGrid? _grid;
    private NavPathfinder? _pathfinder;
    private bool _holes;
    private float[] _x = Array.Empty<float>();
    private float[] _z = Array.Empty<float>();
    private bool[] _live = Array.Empty<bool>();
    // Radius and velocity of each agent for this frame's separation (kept for a resting agent, see _settled).
    private float[] _radius = Array.Empty<float>();
    private Vector2[] _motion = Array.Empty<Vector2>();
    // Agents at rest: most units in a battle stand fighting for long stretches, and an agent whose last step left it
    // where it stood, at rest and wanting no motion, comes to the very same step again while nothing about it
    // changes. Such an agent settles: it is marked with the position its object was left at, and while the object
    // stays there bit for bit and the agent does not wake (any change to its settings, path or velocity wakes it),
    // it rests: its steering, turning and placing are skipped, and it takes part in keeping agents apart from its
    // kept radius and velocity. A push that moves it unsettles it too.
    // (_resting: settled agents that rest in the running step.)
    private bool[] _settled = Array.Empty<bool>();
    private bool[] _resting = Array.Empty<bool>();
    private Vector3[] _restAt = Array.Empty<Vector3>();
    // The agents the running separation pass has pushed, each once (marked with the pass's stamp).
    private int[] _pushedAgents = Array.Empty<int>();
    private int[] _pushedIn = Array.Empty<int>();
    private int _pushedCount;
    private int _pushStamp;

    // The arctangents the turns of this step need (see Step), and which agent asked each (slot * 2, plus 1 for the
    // heading of its motion).
    private float[] _askedY = Array.Empty<float>();
    private float[] _askedX = Array.Empty<float>();
    private float[] _answers = Array.Empty<float>();
    private int[] _askedFor = Array.Empty<int>();
    private int _asked;

    internal NavigationWorld() { }

    /// <summary>The walkable area in use, or null for the bare plane y = 0.</summary>
    public NavArea? area => _grid?.area;
    public float groundHeight => _grid?.groundHeight ?? 0f;
    public int agentCount { get; private set; }
    /// <summary>A* searches run so far (straight-line paths are not counted).</summary>
    public int searchCount => _pathfinder?.searches ?? 0;

    /// <summary>Sets (or with null, clears) the walkable area and rasterises it. Paths already handed out are kept.</summary>
    public void SetArea(NavArea? newArea)
    {
        Array.Clear(_settled);
        _grid = newArea is null ? null : new NavGrid(newArea);
        _pathfinder = _grid is null ? null : new NavPathfinder(_grid);
    }

    /// <summary>True when the ground point under <paramref name="position"/> is walkable.</summary>
    public bool IsWalkable(Vector3 position) => _grid is null || _grid.IsWalkable(new Vector2(position.X, position.Z));

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        float ground = groundHeight;
        float dy = source.Y - ground;
        if (MathF.Abs(dy) > maxDistance) return false;
        var p = new Vector2(source.X, source.Z);
        Vector2 q = p;
        if (_grid is not null)
        {
            float horizontal = MathF.Sqrt(MathF.Max(0f, maxDistance * maxDistance - dy * dy));
            if (!_grid.NearestWalkable(p, horizontal, out q)) return false;
        }
        var point = new Vector3(q.X, ground, q.Y);
        float d = Vector3.Distance(source, point);
        if (d > maxDistance) return false;
        hit = new NavMeshHit(point, d, true);
        return true;
    }

    /// <summary>
    /// A path between two ground points, as corners from start to end. The end is taken to the nearest walkable point;
    /// false when there is no walkable ground or the end cannot be reached.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!FindPath(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), _scratchCorners)) return false;
        float y = groundHeight;
        foreach (var c in _scratchCorners) corners.Add(new Vector3(c.X, y, c.Y));
        return true;
    }

    internal bool FindPath(Vector2 from, Vector2 to, List<Vector2> corners)
    {
        corners.Clear();
        if (_grid is null)
        {
            corners.Add(from);
            corners.Add(to);
            return true;
        }
        if (!_grid.NearestWalkable(from, float.PositiveInfinity, out var start)) return false;
        if (!_grid.NearestWalkable(to, float.PositiveInfinity, out var end)) return false;
        return _pathfinder!.FindPath(start, end, corners);
    }

    /// <summary>Puts a ground point back on the walkable area when it is at most <see cref="SnapDistance"/> off it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Snap(ref Vector2 p)
    {
        if (OnArea(p)) return true;
        if (!SnapOff(p, out var q)) return false;
        p = q;
        return true;
    }

    /// <summary>True when the ground point is on the walkable area as it stands (no snapping needed).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool OnArea(Vector2 p) => _grid is null || _grid.IsWalkable(p);

    /// <summary>The walkable point within <see cref="SnapDistance"/> of a ground point off the area, if there is one.</summary>
    internal bool SnapOff(Vector2 p, out Vector2 snapped) => _grid!.NearestWalkable(p, SnapDistance, out snapped);

    /// <summary>Where a move from <paramref name="from"/> to <paramref name="to"/> ends: sliding along blocked cells and the floor edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Vector2 Constrain(Vector2 from, Vector2 to)
    {
        if (_grid is null) return to;
        to = _grid.ClampToFloor(to);
        if (_grid.IsWalkable(to)) return to;
        var slideX = new Vector2(to.X, from.Y);
        if (_grid.IsWalkable(slideX)) return slideX;
        var slideZ = new Vector2(from.X, to.Y);
        if (_grid.IsWalkable(slideZ)) return slideZ;
        return from;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (agent.navSlot >= 0) return;
        if (_slots == _agents.Length)
        {
            Array.Resize(ref _agents, _slots * 2);
            Array.Resize(ref _transforms, _slots * 2);
        }
        agent.navSlot = _slots;
        Wake(_slots);
        _agents[_slots] = agent;
        _transforms[_slots++] = agent.transform;
        agentCount++;
    }

    internal void Unregister(NavMeshAgent agent)
    {
        if (agent.navSlot < 0) return;
        _agents[agent.navSlot] = null;
        agent.navSlot = -1;
        agentCount--;
        _holes = true;
    }

    /// <summary>Drops agent <paramref name="slot"/>'s mark of rest: its next step is worked out in full.</summary>
    internal void Wake(int slot)
    {
        if (slot < _settled.Length) _settled[slot] = false;
    }

    private void Compact()
    {
        if (_renumber.Length < _slots) _renumber = new int[_agents.Length];
        int w = 0;
        for (int r = 0; r < _slots; r++)
        {
            var a = _agents[r];
            _renumber[r] = a is null ? -1 : w;
            if (a is null) continue;
            a.navSlot = w;
            _transforms[w] = _transforms[r];
            // The marks of rest move with their agents (a battle loses agents in most frames).
            if (r < _settled.Length)
            {
                _settled[w] = _settled[r];
                _restAt[w] = _restAt[r];
                _radius[w] = _radius[r];
                _motion[w] = _motion[r];
            }
            else Wake(w);
            _agents[w++] = a;
        }
        Array.Clear(_agents, w, _slots - w);
        Array.Clear(_transforms, w, _slots - w);
        if (w < _settled.Length) Array.Clear(_settled, w, Math.Min(_slots, _settled.Length) - w);
        _slots = w;
        _holes = false;
        _pairs.Renumber(_renumber);
    }

    internal void Step(float dt)
    {
        if (_holes) Compact();
        if (dt <= 0f || _slots == 0) return;
        int n = _slots;
        if (_x.Length < n)
        {
            int cap = Math.Max(n, _x.Length * 2);
            _x = new float[cap];
            _z = new float[cap];
            _live = new bool[cap];
            _radius = new float[cap];
            _motion = new Vector2[cap];
            _settled = new bool[cap];
            _resting = new bool[cap];
            _restAt = new Vector3[cap];
            _pushedAgents = new int[cap];
            _pushedIn = new int[cap];
            _pushStamp = 0;
            _askedY = new float[2 * cap];
            _askedX = new float[2 * cap];
            _answers = new float[2 * cap];
            _askedFor = new int[2 * cap];
        }

        // Every agent's position first, in a loop of nothing but reads: the transforms are far apart in memory, and
        // so they are fetched side by side rather than one after another between the steering of the agents.
        // A settled agent rests while its object stands where the last step left it.
        for (int i = 0; i < n; i++)
        {
            var t = _transforms[i];
            Vector3 at;
            if (t.parent is null)
            {
                at = t.localPosition;
                _resting[i] = _settled[i] && Bits.Same(at, _restAt[i]);
                if (!_resting[i])
                {
                    _settled[i] = false;
                    _restAt[i] = at;
                }
            }
            else
            {
                at = t.position;
                _settled[i] = _resting[i] = false;
            }
            _x[i] = at.X;
            _z[i] = at.Z;
        }
        // Every turn starts from the object's heading and aims for its motion's: arctangents, which are asked for here
        // (the velocity is final once steered: keeping agents apart moves them but leaves their velocities), worked
        // out for all the agents in one pass (many at a time, see Arctangent) rather than one by one with the rest of
        // the turn waiting on each, and left in the agents' heading caches, where the turns find them.
        _asked = 0;
        float maxRadius = 0f;
        for (int i = 0; i < n; i++)
        {
            if (_resting[i])
            {
                _live[i] = true;
                maxRadius = MathF.Max(maxRadius, _radius[i]);
                continue;
            }
            var a = _agents[i]!;
            var from = new Vector2(_x[i], _z[i]);
            _live[i] = a.StepMotion(this, from, dt, out var p);
            _x[i] = p.X;
            _z[i] = p.Y;
            if (!_live[i]) continue;
            // A step at rest that left the agent where it stood settles it (unless it is pushed, see below).
            if (a.rested && Bits.Same(p, from) && _transforms[i].parent is null) _settled[i] = true;
            float r = a.radius;
            _radius[i] = r;
            _motion[i] = a.motion;
            maxRadius = MathF.Max(maxRadius, r);
            a.AskHeadings(_transforms[i], this, i);
        }

        if (maxRadius > 0f) Separate(n, maxRadius);

        if (_asked > 0)
        {
            Arctangent.Atan2(_askedY.AsSpan(0, _asked), _askedX.AsSpan(0, _asked), _answers.AsSpan(0, _asked));
            for (int k = 0; k < _asked; k++)
            {
                int slot = _askedFor[k] >> 1;
                if ((_askedFor[k] & 1) == 0) _agents[slot]!.TakeHeading(_transforms[slot], _answers[k]);
                else _agents[slot]!.TakeWanted(_answers[k]);
            }
        }

        float y = groundHeight;
        for (int i = 0; i < n; i++)
        {
            if (!_live[i]) continue;
            var p = new Vector2(_x[i], _z[i]);
            // (A push that moves an agent unsettles it, see PushApart: a settled one stands where it stood.)
            if (_settled[i])
            {
                if (_resting[i]) continue; // placing it again would write the same position, and it does not turn
                // Placed as every step places it, and marked with the place it is left at.
                var t = _transforms[i];
                _agents[i]!.ApplyStep(t, p, y, dt);
                _restAt[i] = t.localPosition;
                continue;
            }
            _agents[i]!.ApplyStep(_transforms[i], p, y, dt);
        }
    }

    /// <summary>Queues the arctangent of (<paramref name="x"/>, <paramref name="y"/>) for agent <paramref name="slot"/>: its object's heading, or with <paramref name="wanted"/> its motion's.</summary>
    internal void AskArctangent(float y, float x, int slot, bool wanted)
    {
        _askedY[_asked] = y;
        _askedX[_asked] = x;
        _askedFor[_asked++] = slot * 2 + (wanted ? 1 : 0);
    }

    /// <summary>Pushes overlapping agents apart, each by half the overlap, a few passes over the pairs of touching cells.</summary>
    private void Separate(int n, float maxRadius)
    {
        float cell = MathF.Max(2f * maxRadius, 0.25f);
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            // A pass that found no overlap moved nobody, so a further pass would find none either.
            if (pass > 0 && !_pushed) break;
            // After the first pass only the agents it pushed can have changed cells.
            // Resting agents stand where the last step left them, which is where the pairs last saw them: an agent
            // a push moved does not rest in the next step.
            if (pass == 0) _pairs.Build(n, _x, _z, _live, cell, _resting);
            else _pairs.Update(_pushedAgents, _pushedCount, _x, _z);
            _pushed = false;
            _pushedCount = 0;
            if (++_pushStamp == int.MaxValue) { Array.Clear(_pushedIn); _pushStamp = 1; }
            for (int k = 0, count = _pairs.pairCount; k < count; k++)
            {
                _pairs.Pair(k, out int i, out int j);
                // Most pairs of touching cells do not overlap: that is told here, without a call.
                float dx = _x[i] - _x[j], dz = _z[i] - _z[j];
                float minDist = _radius[i] + _radius[j];
                float dsq = dx * dx + dz * dz;
                if (dsq < minDist * minDist) PushApart(i, j, dx, dz, dsq, minDist);
            }
        }
    }

    private void NotePushed(int agent)
    {
        if (_pushedIn[agent] == _pushStamp) return;
        _pushedIn[agent] = _pushStamp;
        _pushedAgents[_pushedCount++] = agent;
    }

    /// <summary>Pushes overlapping agents <paramref name="i"/> and <paramref name="j"/> apart (their offset, its square, and the sum of their radii).</summary>
    private void PushApart(int i, int j, float dx, float dz, float dsq, float minDist)
    {
        _pushed = true;
        float d = MathF.Sqrt(dsq);
        float nx, nz;
        if (d > 1e-5f) { nx = dx / d; nz = dz / d; }
        else { nx = i < j ? -1f : 1f; nz = 0f; d = 0f; }
        float half = (minDist - d) * 0.5f;
        float px = nx * half, pz = nz * half;
        // Closing in on each other: turn part of the push sideways (each to its own left), so they pass instead of stalling.
        var rv = _motion[i] - _motion[j];
        if (rv.X * nx + rv.Y * nz < 0f)
        {
            px += nz * half * SideStep;
            pz -= nx * half * SideStep;
        }
        var pi = new Vector2(_x[i], _z[i]);
        var pj = new Vector2(_x[j], _z[j]);
        var ni = Constrain(pi, pi + new Vector2(px, pz));
        var nj = Constrain(pj, pj - new Vector2(px, pz));
        // An agent a push moved does not settle (even if a later push takes it back, its cell among the pairs may be
        // the one it was pushed into); a push too small to move it, or held back by the edge, leaves it as it was.
        if (!Bits.Same(ni, pi)) _settled[i] = false;
        if (!Bits.Same(nj, pj)) _settled[j] = false;
        _x[i] = ni.X; _z[i] = ni.Y;
        _x[j] = nj.X; _z[j] = nj.Y;
        NotePushed(i);
        NotePushed(j);
    }
}
