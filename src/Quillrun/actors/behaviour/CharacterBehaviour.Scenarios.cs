using System.Collections;
using System.Numerics;
using Quillrun.Engine.Animation;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using Quillrun.Engine.Physics;
using Quillrun.Engine.Tween;

namespace Quillrun.Actors.Behaviour;

public sealed partial class CharacterBehaviour
{
    /// <summary>The stay clip that ends in a fight: the character is alerted when it is over.</summary>
    public const string RightHookClip = "RightHook";

    public const float PlacementSeconds = 1f;
    public const float SlowClipSpeed = 0.01f;
    public const float BoothDoorSeconds = 1f;

    private static readonly Vector3 s_boothDoorOpen = new(0f, 120f, 0f);
    private static readonly WaitSeconds s_placementWait = new(PlacementSeconds);
    private readonly WaitSeconds _beforeStayWait = new(0f);
    private readonly WaitSeconds _stayWait = new(0f);

    /// <summary>Starts a stay scenario with clip <paramref name="_AnimName1"/>, unless the character has been alerted.</summary>
    public void HandleAnimStayFunc(string _AnimName1)
    {
        if (isAlerted || isDead || !IsActiveAndEnabled)
            return;
        _AnimName = _AnimName1;
        StartSequence(HandleAnimStayScenario());
    }

    /// <summary>The stay: pause the path, play the clip, hold it, swap the props, resume, then the replacement clip.</summary>
    public IEnumerator HandleAnimStayScenario()
    {
        _beforeStayWait.Seconds = WaitBeforeAnim;
        yield return _beforeStayWait;
        _spMove?.Pause();
        PlayClip(_AnimName);
        if (isPlacement)
            yield return s_placementWait;
        X_ObjectTurnOff?.SetActive(false);
        _stayWait.Seconds = StayWait;
        yield return _stayWait;
        if (isPlacement)
            yield return s_placementWait;
        X_ObjectTurnOn?.SetActive(true);
        _spMove?.Resume();
        if (_ReplaceableAnimName.Length > 0)
        {
            if (_AnimName == RightHookClip)
                onAlert();
            PlayClip(_ReplaceableAnimName);
        }
    }

    /// <summary>Freezes the character for good: clip almost still, path paused, sniper no longer aiming, every timed sequence stopped.</summary>
    public void SlowDown()
    {
        if (_currentAnimstate != CharacterAnimEnum.NONE && _animationComp != null
            && _animationComp.TryGetState(CharacterAnims.NameOf(_currentAnimstate), out AnimationState state))
            state.Speed = SlowClipSpeed;
        if (_spMove != null && _spMove.Enabled)
            _spMove.Pause();
        if (isLaserEnemy)
        {
            if (startFiringLaser != null)
                startFiringLaser.Enabled = false;
            Vector3 euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(0f, euler.Y, 0f);
        }
        StopAllSequences();
    }

    /// <summary>0 shows the cigarette, 1 its smoke, 2 drops the cigarette with the smoke on it; other values do nothing.</summary>
    public void CigaretteScenario(int isOn)
    {
        switch (isOn)
        {
            case 0:
                cigaretteObject?.SetActive(true);
                break;
            case 1:
                cigaretteSmoke?.SetActive(true);
                break;
            case 2:
                DropCigarette();
                break;
        }
    }

    /// <summary>Swings the telephone-booth door open.</summary>
    public void TelephoneBoothScenario()
    {
        if (telephoneBoothDoor == null)
            return;
        Runtime.GetSystem<Tweens>().RotateLocal(telephoneBoothDoor.Transform, s_boothDoorOpen, BoothDoorSeconds).SetTarget(this);
    }

    private void DropCigarette()
    {
        if (cigaretteObject == null)
            return;
        cigaretteObject.Transform.SetParent(null);
        if (cigaretteObject.GetComponent<RigidBody>() == null)
        {
            // A small box lets the dropped cigarette come to rest on the ground instead of falling through it.
            if (cigaretteObject.GetComponent<Collider>() == null)
                cigaretteObject.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.09f);
            cigaretteObject.AddComponent<RigidBody>().Mass = 0.02f;
        }
        cigaretteSmoke?.Transform.SetParent(cigaretteObject.Transform);
    }
}
