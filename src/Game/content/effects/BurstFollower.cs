using Brannoch.Engine;

namespace Brannoch.Game.Content.Effects;

/// <summary>
/// Makes a part of a compound effect (the blood of a soldier's death, the smoke of an explosion) burst whenever the
/// effect's leading particle system bursts, so playing the leader plays the whole effect. The leader emits only in
/// bursts, so a rise of its particle count marks a new one.
/// </summary>
public sealed class BurstFollower : Behaviour
{
    public ParticleSystem? leader;
    private ParticleSystem? _own;
    private int _seen;

    protected override void Awake() => _own = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (leader is null || _own is null) return;
        int n = leader.particleCount;
        if (n > _seen) _own.Play();
        _seen = n;
    }
}
