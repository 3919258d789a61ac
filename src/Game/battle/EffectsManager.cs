using System.Numerics;
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Battle;

/// <summary>The scene's death effects: index 0 for soldiers and archers, 1 for cannons. One object per kind, restarted where needed.</summary>
public class EffectsManager : Behaviour
{
    public ParticleSystem?[] deathEffetcs = Array.Empty<ParticleSystem?>();

    public static EffectsManager? Instance => WorldScoped.Peek<EffectsManager>();

    protected override void Start() => WorldScoped.Claim(this);

    protected override void OnDestroy() => WorldScoped.Release(this);

    /// <summary>Moves effect <paramref name="index"/> to <paramref name="position"/> and plays it from the start.</summary>
    public void PlayEffects(int index, Vector3 position)
    {
        if (index < 0 || index >= deathEffetcs.Length || deathEffetcs[index] is not { } effect)
        {
            world.log.Error($"EffectsManager has no death effect {index}.");
            return;
        }
        effect.transform.position = position;
        if (effect.isPlaying) effect.Stop();
        effect.Play();
    }
}
