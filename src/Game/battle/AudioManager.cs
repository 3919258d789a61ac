/*
 * Holds the battle's clips and coin source, reached through Instance between the claim in Start
 * and the release in OnDestroy.
 */
using Brannoch.Engine;
using Brannoch.Game.Platform;

namespace Brannoch.Game.Battle;

/// <summary>The scene's battle sounds.</summary>
public class AudioManager : Behaviour
{
    public static AudioManager? Instance => WorldScoped.Peek<AudioManager>();

    public AudioClip? cannonFire;
    public AudioClip? cannonDeath;
    public AudioClip[] warriorDeath = Array.Empty<AudioClip>();
    public AudioClip? SwordAttack;
    public AudioSource? coinSound;
    public AudioClip[] monsterDeath = Array.Empty<AudioClip>();

    /// <summary>
    /// The claim waits for Start, so another component's Awake cannot count on finding this one.
    /// </summary>
    protected override void Start() => WorldScoped.Claim(this);

    protected override void OnDestroy() => WorldScoped.Release(this);
}
