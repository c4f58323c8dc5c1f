using System.Collections;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Core.Sequences;
using static Quillrun.Mission.KillCameraPacing;

namespace Quillrun.Mission;

public sealed partial class LevelModel
{
    private bool _isResultPending;

    /// <summary>Ends the kill camera at once and shows the mission's result; after the camera, shows a pending completion at once.</summary>
    /// <remarks>The shot still lands: a target that had not taken the camera's blow takes it now.</remarks>
    public void SkipKillCamera()
    {
        if (_killCameraRun.IsRunning)
        {
            _killCameraRun.Stop();
            _killCamera.Finish(showResultNow: true);
            return;
        }
        Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
        if (_isResultPending && flow != null && !flow.levelCompleteFailEvent)
            flow.level_complete_dailoug();
    }

    /// <summary>The kill camera: rides beside the arrow as the game slows, holds, swings onto the target, deals the last blow, speeds up again and decides the mission.</summary>
    /// <remarks>Every step polls once a frame, so the phases are timed in real seconds and a skip can finish the shot from any of them.</remarks>
    private sealed class KillCameraRoutine : Routine
    {
        private const int Approach = 1;
        private const int Settle = 2;
        private const int Follow = 3;
        private const int Ramp = 4;

        private readonly LevelModel _owner;
        private Entity _arrowCamera = null!;
        private Entity _enemy = null!;
        private Entity? _arrow;
        private IFlyingArrow? _flight;
        private float _elapsed;
        private float _phaseSeconds;
        private float _timeConstant;
        private float _arrowDamage;

        public KillCameraRoutine(LevelModel owner) => _owner = owner;

        public IEnumerator Begin(Entity arrowCamera, Entity enemyObj, float arrowDamage)
        {
            _arrowCamera = arrowCamera;
            _enemy = enemyObj;
            _arrowDamage = arrowDamage;
            return Restart();
        }

        /// <summary>Runs what is left of the shot at once: the arrow gone, the camera on the target, the blow, full speed and the decision.</summary>
        public void Finish(bool showResultNow)
        {
            if (Step <= Approach)
                LeaveArrow();
            if (Step <= Settle)
                StartFollowing();
            if (Step <= Follow)
                Strike();
            Decide(showResultNow);
        }

        protected override bool Advance(out object? wait)
        {
            wait = null;
            // A pause or a dialog holds the shot where it is; its phases are timed in real seconds.
            if (Gameplay_Script_Handler.gsh is { IsPlayStopped: true })
                return true;
            float realSeconds = _owner.Time.UnscaledDeltaTime;
            switch (Step)
            {
                case 0:
                    _arrow = _arrowCamera.Transform.Parent?.Entity;
                    _flight = _arrow?.GetComponent<IFlyingArrow>();
                    _elapsed = 0f;
                    _timeConstant = ApproachTimeConstant(DistanceToTarget());
                    _owner._isResultPending = false;
                    Gameplay_Script_Handler.gsh?.GetComponent<KillCameraView>()?.Show();
                    _owner.SetTimeScale(ApproachScale(DistanceToTarget(), ArrowSpeed(), _timeConstant));
                    Step = Approach;
                    goto case Approach;
                case Approach:
                    if (!_enemy.IsDestroyed)
                    {
                        _elapsed += _owner.Time.DeltaTime;
                        float distance = DistanceToTarget();
                        if (distance >= ReachDistance && _elapsed <= KillCameraLimitSeconds)
                        {
                            _owner.SetTimeScale(ApproachScale(distance, ArrowSpeed(), _timeConstant));
                            return true;
                        }
                    }
                    LeaveArrow();
                    return true;
                case Settle:
                    if ((_phaseSeconds += realSeconds) < SettleSeconds)
                        return true;
                    StartFollowing();
                    return true;
                case Follow:
                    if ((_phaseSeconds += realSeconds) < FollowSeconds)
                        return true;
                    Strike();
                    return true;
                case Ramp:
                    _phaseSeconds += realSeconds;
                    _owner.SetTimeScale(RampScale(_phaseSeconds));
                    if (_phaseSeconds < RampSeconds)
                        return true;
                    Decide(showResultNow: false);
                    return false;
                default:
                    return false;
            }
        }

        private float DistanceToTarget() =>
            _enemy.IsDestroyed ? 0f : Vector3.Distance(_arrowCamera.Transform.Position, _enemy.Transform.Position);

        private float ArrowSpeed() => _flight?.FlightSpeed ?? 0f;

        // The arrow is gone at reach; the camera stays where it was and the game all but stops.
        private void LeaveArrow()
        {
            _arrow?.SetActive(false);
            _arrowCamera.Transform.SetParent(null, keepWorldPose: true);
            _owner.SetTimeScale(SlowerScale);
            _phaseSeconds = 0f;
            Step = Settle;
        }

        private void StartFollowing()
        {
            IFollowCamera? follow = _arrowCamera.GetComponent<IFollowCamera>();
            if (follow != null)
                follow.Enabled = true;
            _phaseSeconds = 0f;
            Step = Follow;
        }

        private void Strike()
        {
            if (!_enemy.IsDestroyed)
            {
                Vector3 attackerPosition = _owner.MainFPS?.Transform.Position ?? _arrowCamera.Transform.Position;
                ICharacterDamage? victim = _enemy.GetComponent<ICharacterDamage>();
                victim?.ApplyDamage(
                    StrikeDamage(_arrowDamage, victim.hitPoints), _owner.Transform.Forward, attackerPosition, _arrowCamera.Transform, isPlayer: true, isExplosion: false, hitBody: null, bodyForce: 0f);
            }
            _phaseSeconds = 0f;
            Step = Ramp;
        }

        private void Decide(bool showResultNow)
        {
            Step = Ramp + 1;
            _arrow = null;
            _flight = null;
            _owner.SetTimeScale(1f);
            Gameplay_Script_Handler? flow = Gameplay_Script_Handler.gsh;
            if (flow == null)
                return;
            if (_owner.RemainingNoEnemies <= 1)
            {
                if (showResultNow)
                {
                    flow.level_complete_dailoug();
                    return;
                }
                _owner._isResultPending = true;
                flow.AllEnemiesKilled();
            }
            else
            {
                flow.reasonIndex = 1;
                flow.level_fail_dailoug(true);
            }
        }
    }
}
