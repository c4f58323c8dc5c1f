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
    public const float BoothDoorOpenDegrees = 120f;

    private readonly StayScenario _stayScenario;
    private SequenceHandle _stayRun;

    /// <summary>Starts a stay scenario with clip <paramref name="_AnimName1"/>, unless the character has been alerted.</summary>
    /// <remarks>A character stays in one scenario at a time: a new one ends the one under way.</remarks>
    public void HandleAnimStayFunc(string _AnimName1)
    {
        if (isAlerted || isDead || !IsActiveAndEnabled)
            return;
        _AnimName = _AnimName1;
        _stayRun.Stop();
        _stayRun = StartSequence(HandleAnimStayScenario());
    }

    /// <summary>The stay: pause the path, play the clip, hold it, swap the props, resume, then the replacement clip.</summary>
    /// <remarks>The character's one stay, rewound: start it only once the stay before it has ended.</remarks>
    public IEnumerator HandleAnimStayScenario() => _stayScenario.Restart();

    /// <summary>The steps of a stay scenario, each after its wait in scaled time.</summary>
    private sealed class StayScenario : Routine
    {
        private readonly CharacterBehaviour _owner;
        private readonly WaitSeconds _beforeStayWait = new(0f);
        private readonly WaitSeconds _stayWait = new(0f);
        private readonly WaitSeconds _placementWait = new(PlacementSeconds);

        public StayScenario(CharacterBehaviour owner) => _owner = owner;

        protected override bool Advance(out object? wait)
        {
            CharacterBehaviour b = _owner;
            // A stay started by hand outside the behaviour's own handle still ends with the character's death.
            if (b.isDead)
            {
                wait = null;
                return false;
            }
            switch (Step)
            {
                case 0:
                    _beforeStayWait.Seconds = b.WaitBeforeAnim;
                    Step = 1;
                    wait = _beforeStayWait;
                    return true;
                case 1:
                    b._spMove?.Pause();
                    b.PlayClip(b._AnimName);
                    Step = 2;
                    if (b.isPlacement)
                    {
                        wait = _placementWait;
                        return true;
                    }
                    goto case 2;
                case 2:
                    b.X_ObjectTurnOff?.SetActive(false);
                    _stayWait.Seconds = b.StayWait;
                    Step = 3;
                    wait = _stayWait;
                    return true;
                case 3:
                    Step = 4;
                    if (b.isPlacement)
                    {
                        wait = _placementWait;
                        return true;
                    }
                    goto case 4;
                case 4:
                    b.X_ObjectTurnOn?.SetActive(true);
                    b._spMove?.Resume();
                    if (b._ReplaceableAnimName.Length > 0)
                    {
                        if (b._AnimName == RightHookClip)
                            b.onAlert();
                        b.PlayClip(b._ReplaceableAnimName);
                    }
                    Step = 5;
                    wait = null;
                    return false;
                default:
                    wait = null;
                    return false;
            }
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
        Runtime.GetSystem<Tweens>().RotateLocal(telephoneBoothDoor.Transform, new Vector3(0f, BoothDoorOpenDegrees, 0f), BoothDoorSeconds).SetTarget(this);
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
