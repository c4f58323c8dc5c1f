using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Mission;

namespace Quillrun.Tests.Mission;

/// <summary>
/// Starts invulnerable, kinematic and with blockState 1, so a test can see whether the mission has
/// changed them.
/// </summary>
internal sealed class FakePlayer : Component, IMissionPlayer
{
    public readonly List<string> WeaponCalls = new();

    public float hitPoints { get; set; } = 100f;

    public float maximumHitPoints { get; set; } = 100f;

    public bool invulnerable { get; set; } = true;

    public int blockState { get; set; } = 1;

    public bool paused { get; set; }

    public bool isKinematic { get; set; } = true;

    public int firstWeapon { get; set; }

    public float Healed { get; private set; }

    /// <summary>
    /// Health is not capped at maximumHitPoints: healing 50 at 75 gives 125. Healed adds up over
    /// calls, and isHealthPickup makes no difference.
    /// </summary>
    public void HealPlayer(float amount, bool isHealthPickup)
    {
        Healed += amount;
        hitPoints += amount;
    }

    public void SetHaveWeapon(int slot, bool haveWeapon) => WeaponCalls.Add($"slot {slot} {haveWeapon}");

    public void NextGun() => WeaponCalls.Add("next");
}

/// <summary>
/// Starts with five rounds and a maxAmmo of zero, so a maximum given by the mission shows up.
/// </summary>
internal sealed class FakeWeapon : Component, IMissionWeapon
{
    public int ammo { get; set; } = 5;

    public int maxAmmo { get; set; }
}

internal sealed class FakeAgent : Component, INpcAgent
{
    public readonly List<string> Clips = new();

    public bool spawned { get; set; }

    public bool huntPlayer { get; set; }

    public bool IsDead { get; set; }

    public void PlayAnimation(string clipName) => Clips.Add(clipName);
}

/// <summary>A character whose death reports its kill, as the real character damage does.</summary>
internal sealed class FakeCharacter : Component, ICharacterDamage
{
    public float hitPoints { get; set; } = 100f;

    public bool IsCivilian { get; set; }

    public int Ragdolls { get; private set; }

    public void ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform attacker, bool isPlayer, bool isExplosion, Component? hitBody, float bodyForce)
    {
        // A character already at zero ignores further hits, so one death is reported once. For
        // example, 150 damage on 100 health leaves -50 and reports a kill, and a second hit does
        // nothing.
        if (hitPoints <= 0f)
            return;
        hitPoints -= damage;
        // Without a current LevelModel the character still dies, but no kill is counted.
        if (hitPoints <= 0f)
            LevelModel.instance?.EnemiesKilled();
    }

    public void ActivateRagdoll()
    {
        // Sets health to zero without reporting a kill, and any ApplyDamage after it returns
        // early, so a ragdoll alone does not lower the target count.
        Ragdolls++;
        hitPoints = 0f;
    }
}

internal sealed class FakeFollowCamera : Component, IFollowCamera
{
    public Transform? target { get; set; }
}

internal sealed class FakeEnemyEnabler : Component, IEnemyEnabler
{
    public bool isExplosion { get; set; }

    public int Calls { get; private set; }

    /// <summary>
    /// Only counts the call; no enemy is enabled.
    /// </summary>
    public void EnableNextEnemy() => Calls++;
}

internal sealed class FakePowerTimer : IPowerTimer
{
    public int currentUserPower { get; set; }
}

/// <summary>Records what the mission asks of the sound manager.</summary>
internal sealed class FakeSounds : Component, IMissionSounds
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Compares the whole text, so counting "beep" leaves out "beep off". Entries that carry
    /// values, such as the music volume, must be matched in full.
    /// </summary>
    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    public void set_AudioListinerMusic(float temp, bool isMute) => Calls.Add($"music volume {temp} mute {isMute}");

    public void playGameplayMusic() => Calls.Add("gameplay music");

    public void GPStopMusic() => Calls.Add("stop music");

    public void gp_Sound_Resume() => Calls.Add("resume music");

    public void buttonClickSound() => Calls.Add("click");

    public void TypingSound(bool isMute) => Calls.Add(isMute ? "typing off" : "typing on");

    public void beepSound(bool isMute) => Calls.Add(isMute ? "beep off" : "beep");

    public void playLevelResultSound(bool levelComplete) => Calls.Add(levelComplete ? "complete jingle" : "fail jingle");

    public void Stop_levelFail_Or_CompleteSound() => Calls.Add("stop jingle");
}
