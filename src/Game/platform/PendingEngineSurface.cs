// Stand-ins for engine types the battle needs before the interface and particle work lands in main.
// They sit in the engine's namespace on purpose: once the real types arrive, the build reports the duplicates,
// and this file is deleted.
namespace Brannoch.Engine;

public sealed class Text : Component
{
    public string text { get; set; } = "";
}

public sealed class ParticleSystem : Component
{
    public bool isPlaying { get; private set; }
    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
    public void Clear() { }
}
