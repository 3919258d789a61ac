using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brannoch.Desktop.Rendering;

/// <summary>
/// The army's opaque small parts, lit and moved on the CPU on several cores at once: parts are queued during the
/// scene walk, split into runs of about equal vertex count, each run fills its own <see cref="VertexBatch"/> on a
/// worker thread of this class's own (one fewer than the cores, see <see cref="DrawingThreads"/>), and the batches
/// are drawn one after another from the drawing thread, each as soon as its run is filled (the drawing thread sets up
/// one batch's triangles while the others are still being lit). Opaque parts are depth-tested, so the order they go
/// out in does not matter. The workers are kept waiting between frames rather than borrowed from the thread pool,
/// whose idle threads were seen to join a frame's runs too late to help.
/// The queue and the batches belong to the workers from <see cref="BeginFill"/> until <see cref="Finish"/> (which
/// <see cref="Draw"/>, <see cref="Clear"/>, the next fill and <see cref="Dispose"/> all go through first): nothing
/// queued or cleared can change under a worker, even when drawing in between threw. A worker's own failure is
/// raised again on the drawing thread instead of ending the process.
/// </summary>
internal sealed class PartBatches : IDisposable
{
    private readonly struct Part(PreparedMesh mesh, Matrix4x4 world, RlColor tint, bool lit)
    {
        public readonly PreparedMesh mesh = mesh;
        public readonly Matrix4x4 world = world;
        public readonly RlColor tint = tint;
        public readonly bool lit = lit;
    }

    /// <summary>Below this many queued vertices per run, splitting costs more than it saves.</summary>
    private const int MinimumRun = 12_000;

    private readonly List<Part> _parts = new();
    private readonly VertexBatch[] _batches;
    private readonly int[] _starts;
    private int _runs;
    private int _queuedVertices;
    private readonly Thread[] _workers;
    private readonly SemaphoreSlim[] _go;
    private readonly ManualResetEventSlim[] _filled;
    private volatile bool _stopping;
    /// <summary>Runs started by <see cref="BeginFill"/> that the drawing thread has not waited for yet.</summary>
    private bool _inFlight;
    private readonly Exception?[] _failed;
    private LightRig _light;
    private Vector3 _eye;
    private PixelGrid _grid;

    public PartBatches(int capacity)
    {
        int n = Math.Min(DrawingThreads.helpers, 8);
        _batches = new VertexBatch[n];
        for (int i = 0; i < n; i++) _batches[i] = new VertexBatch(capacity / n);
        _starts = new int[n + 1];
        _go = new SemaphoreSlim[n];
        _filled = new ManualResetEventSlim[n];
        _failed = new Exception?[n];
        _workers = new Thread[n];
        for (int i = 0; i < n; i++)
        {
            int k = i;
            _go[k] = new SemaphoreSlim(0);
            _filled[k] = new ManualResetEventSlim(false);
            _workers[k] = new Thread(() => Work(k)) { IsBackground = true, Name = $"Part lighting {k}" };
            _workers[k].Start();
        }
    }

    /// <summary>Vertices that went into the batches at the last <see cref="Draw"/> (after facing-away triangles were dropped).</summary>
    public int count { get; private set; }

    public void Clear()
    {
        Finish();
        _parts.Clear();
        _queuedVertices = 0;
        _runs = 0;
    }

    public void Add(PreparedMesh mesh, in Matrix4x4 world, RlColor tint, bool lit)
    {
        _parts.Add(new Part(mesh, world, tint, lit));
        _queuedVertices += mesh.vertexCount;
    }

    /// <summary>
    /// Starts filling the batches from the queued parts on the workers (as many runs as there is enough to share out)
    /// and returns at once; <see cref="Draw"/> waits for each in turn. Nothing may be queued in between.
    /// </summary>
    public void BeginFill(LightRig light, Vector3 eye, PixelGrid grid = default)
    {
        Finish();
        int runs = Math.Clamp(_queuedVertices / MinimumRun, 1, _batches.Length);
        // Cut the queue into runs of about equal vertex count.
        _starts[0] = 0;
        int run = 1, sum = 0;
        for (int i = 0; i < _parts.Count && run < runs; i++)
        {
            sum += _parts[i].mesh.vertexCount;
            if (sum >= (long)_queuedVertices * run / runs) _starts[run++] = i + 1;
        }
        while (run < runs) _starts[run++] = _parts.Count;
        _starts[runs] = _parts.Count;
        _runs = runs;
        _light = light;
        _eye = eye;
        _grid = grid;
        for (int k = 0; k < runs; k++)
        {
            _failed[k] = null;
            _filled[k].Reset();
        }
        _inFlight = true;
        for (int k = 0; k < runs; k++) _go[k].Release();
    }

    /// <summary>Waits until every run started by <see cref="BeginFill"/> is filled (at once when none is).</summary>
    public void Finish()
    {
        if (!_inFlight) return;
        for (int k = 0; k < _runs; k++) _filled[k].Wait();
        _inFlight = false;
    }

    private void Work(int k)
    {
        while (true)
        {
            _go[k].Wait();
            if (_stopping) return;
            try { FillRun(k, _light, _eye); }
            catch (Exception e) { _failed[k] = e; }
            finally { _filled[k].Set(); }
        }
    }

    private void FillRun(int k, in LightRig light, Vector3 eye)
    {
        var batch = _batches[k];
        batch.Clear();
        for (int i = _starts[k]; i < _starts[k + 1]; i++)
        {
            var p = _parts[i];
            batch.Add(p.mesh, p.world, p.tint, p.lit, light, eye, _grid);
        }
    }

    /// <summary>
    /// Draws the batches started by <see cref="BeginFill"/>, each once its run is filled, and hands each to the
    /// driver's rasteriser as soon as it is set up (the last goes with the frame).
    /// </summary>
    public void Draw(Material material)
    {
        if (!_inFlight) return;
        int vertices = 0;
        for (int i = 0; i < _runs; i++)
        {
            _filled[i].Wait();
            if (_failed[i] is { } e)
            {
                Finish();
                throw new InvalidOperationException("Lighting the army's parts failed.", e);
            }
            _batches[i].Draw(material);
            vertices += _batches[i].count;
            if (i < _runs - 1) DriverQueue.Submit();
        }
        _inFlight = false;
        count = vertices;
    }

    public void Dispose()
    {
        Finish();
        _stopping = true;
        foreach (var go in _go) go.Release();
        foreach (var w in _workers) w.Join();
        foreach (var go in _go) go.Dispose();
        foreach (var filled in _filled) filled.Dispose();
        foreach (var b in _batches) b.Dispose();
    }
}
