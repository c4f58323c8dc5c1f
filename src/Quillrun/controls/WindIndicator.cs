using System;
using System.Globalization;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Platform;

namespace Quillrun.Controls;

/// <summary>The wind dial: an arrow showing which way the wind blows as seen from where the player looks, and its speed in metres per second.</summary>
/// <remarks>
/// The arrow points up for a wind blowing away from the player and turns counter-clockwise as the wind turns to the
/// left. The dial hides while the air is still. The speed texts are made when the dial is built, so a changing gust
/// allocates nothing.
/// </remarks>
public sealed class WindIndicator : Component
{
    /// <summary>Speeds at or above this show as a strong wind (red); at or above <see cref="Fresh"/> as a fresh one (gold).</summary>
    public const float Strong = 8f;

    public const float Fresh = 4f;

    private static readonly Color s_calm = Color.FromHex("#F4F1E8");
    private static readonly Color s_fresh = Color.FromHex("#F2C94C");
    private static readonly Color s_strong = Color.FromHex("#E8643A");

    private string[] _speedTexts = [];
    private int _shownTenths = -1;

    public Wind? wind;

    /// <summary>The view the direction is shown against: the player's camera.</summary>
    public Transform? view;

    /// <summary>Shown while the wind blows.</summary>
    public Entity? dial;

    public UiRect? arrow;
    public Image? arrowImage;
    public Label? speedText;

    /// <summary>Makes the speed texts, one per tenth of a metre per second up to <paramref name="fastest"/>.</summary>
    public void PrepareTexts(float fastest)
    {
        int count = (int)MathF.Ceiling(MathF.Max(0f, fastest) * 10f) + 1;
        _speedTexts = new string[count];
        for (int i = 0; i < count; i++)
            _speedTexts[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>The text the dial shows for a speed, to one decimal.</summary>
    public string SpeedText(float speed)
    {
        int tenths = (int)MathF.Round(speed * 10f);
        if ((uint)tenths < (uint)_speedTexts.Length)
            return _speedTexts[tenths];
        return _speedTexts.Length > 0 ? _speedTexts[^1] : "";
    }

    protected override void OnUpdate()
    {
        bool show = wind != null && !wind.IsDestroyed && wind.IsActiveAndEnabled && wind.IsBlowing;
        if (dial != null && dial.IsActiveSelf != show)
            dial.SetActive(show);
        if (!show)
            return;
        if (arrow != null && view != null)
        {
            Vector3 forward = view.Forward;
            float viewYaw = MathF.Atan2(-forward.X, -forward.Z) * MathUtil.RadToDeg;
            arrow.RotationDegrees = MathUtil.Wrap180(wind!.HeadingNow - viewYaw);
        }
        float speed = wind!.Speed;
        if (arrowImage != null)
            arrowImage.Color = speed >= Strong ? s_strong : speed >= Fresh ? s_fresh : s_calm;
        int tenths = (int)MathF.Round(speed * 10f);
        if (speedText != null && tenths != _shownTenths)
        {
            speedText.Text = SpeedText(speed);
            _shownTenths = tenths;
        }
    }
}
