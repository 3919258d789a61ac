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

    protected override void Start() => WorldScoped.Slot<AudioManager>().value = this;

    protected override void OnDestroy()
    {
        var slot = WorldScoped.Slot<AudioManager>();
        if (slot.value == this) slot.value = null;
    }
}
