using System;
using Quillrun.Engine.Core;
using Quillrun.Platform;
using Quillrun.Progress;

namespace Quillrun.Controls;

/// <summary>Puts the equipped bow in the player's hands: applies its upgrades and hands its timings to the breath gauge and the weapon.</summary>
public sealed class BowManager : Component
{
    /// <summary>Weapon type of bows in the progress store.</summary>
    public const int BowWeaponType = 0;

    /// <summary>The draw never gets shorter than this, however many upgrades.</summary>
    public const float MinimumArrowHitTime = 0.5f;

    /// <summary>The live bow manager, set when it is enabled.</summary>
    public static BowManager? instance;

    public Entity? upgradeButton;
    public Entity? joystick;
    public Entity? runButton;
    public Bow[] bows = [];
    public int currentBow;
    public float maxFillAmount = 0.33f;
    public float arrowHitTime = 2f;
    public float crosshairTime = 2f;

    /// <summary>The weapon the timings go to; the level model's weapon in hand when unset.</summary>
    public PlayerWeapon? weapon;

    protected override void OnEnabled()
    {
        instance = this;
        UpgradeVariables();
        currentBow = Constants.GetCurrentWeapon();
        if ((uint)currentBow >= (uint)bows.Length)
        {
            Log.Warn($"bow manager: stored bow {currentBow} is not among the {bows.Length} bows; using bow 0");
            currentBow = 0;
        }
        GiveSelectedBow();
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Applies each bow's stored upgrade count to its draw and hold times.</summary>
    /// <remarks>Works from each bow's base timings, so enabling the manager again never applies the upgrades twice.</remarks>
    public void UpgradeVariables()
    {
        for (int i = 0; i < bows.Length; i++)
            bows[i].ApplyUpgrades(Constants.GetWeaponNextUpgrade(BowWeaponType, i));
    }

    /// <summary>Shows the equipped bow's model and copies its numbers to the gauge fields and the weapon.</summary>
    public void GiveSelectedBow()
    {
        if (bows.Length == 0)
            return;
        for (int i = 0; i < bows.Length; i++)
            bows[i].bowObject?.SetActive(i == currentBow);
        Bow bow = bows[currentBow];
        maxFillAmount = bow.maxFillAmount;
        arrowHitTime = bow.arrowHitTime;
        crosshairTime = bow.crosshairTime;
        PlayerWeapon? target = weapon ?? PlayerWeapon.InHand(Scene);
        if (target == null)
            return;
        target.maxHoldTime = bow.arrowHitTime;
        target.minimumProjForce = bow.minimumProjectileForce;
        target.projectileForce = bow.projectileForce;
        target.damage = bow.damage;
    }

    /// <summary>Bound to the bow controls of the mission screen; the bow in hand is the one equipped in the shop, so it does nothing.</summary>
    public void ChangeBow()
    {
    }

    /// <summary>Bound to the upgrade control of the mission screen; upgrades are bought in the shop, so it does nothing.</summary>
    public void UpgradeCurrentBow()
    {
    }

    /// <summary>Bound to the bow panel's toggle of the mission screen; there is no panel to open, so it does nothing.</summary>
    public void Toggle()
    {
    }

    /// <summary>One bow the player can own, indexed by its bow number.</summary>
    public sealed class Bow
    {
        private bool _hasBase;
        private float _baseArrowHitTime;
        private float _baseCrosshairTime;

        public string name = "";
        public Entity? bowObject;
        public float damage = 35f;
        public float maxFillAmount = 0.33f;
        public float arrowHitTime = 2f;
        public float crosshairTime = 2f;
        public float arrowHitTimeUpgradeAmount = 0.5f;
        public float crosshairTimeUpgradeAmount = 0.5f;
        public float minimumProjectileForce = 1.5f;
        public float projectileForce = 8f;

        /// <summary>A copy of the statistics, without the model.</summary>
        public Bow Clone() => new()
        {
            name = name,
            damage = damage,
            maxFillAmount = maxFillAmount,
            arrowHitTime = arrowHitTime,
            crosshairTime = crosshairTime,
            arrowHitTimeUpgradeAmount = arrowHitTimeUpgradeAmount,
            crosshairTimeUpgradeAmount = crosshairTimeUpgradeAmount,
            minimumProjectileForce = minimumProjectileForce,
            projectileForce = projectileForce,
        };

        internal void ApplyUpgrades(int upgrades)
        {
            if (!_hasBase)
            {
                _hasBase = true;
                _baseArrowHitTime = arrowHitTime;
                _baseCrosshairTime = crosshairTime;
            }
            int n = Math.Max(0, upgrades);
            crosshairTime = n >= 2 ? _baseCrosshairTime + crosshairTimeUpgradeAmount : _baseCrosshairTime;
            arrowHitTime = MathF.Max(MinimumArrowHitTime, _baseArrowHitTime - arrowHitTimeUpgradeAmount * n);
        }
    }
}
