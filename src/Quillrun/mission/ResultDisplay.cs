using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;
using Quillrun.Progress;

namespace Quillrun.Mission;

/// <summary>Presents the completion dialog once it opens: the earned stars pop in one by one, each star objective is marked met or missed, and the rewards count up to the totals the objectives wrote.</summary>
/// <remarks>
/// The objectives fill the dialog first (stars, lines and values); this only animates what they wrote, in real time.
/// A value someone else changes while it counts (a doubled reward) is left as they set it.
/// </remarks>
public sealed class ResultDisplay : Component
{
    /// <summary>Seconds the rewards take to count up.</summary>
    public const float CountSeconds = 1.2f;

    /// <summary>Seconds between one star's pop and the next.</summary>
    public const float StarSeconds = 0.25f;

    public Entity?[] stars = [];
    public Image?[] marks = [];
    public Label?[] lines = [];
    public Sprite? metSprite;
    public Sprite? missedSprite;
    public Color metColor = Color.White;
    public Color missedColor = Color.Gray;
    public Color metMarkColor = Color.Green;
    public Color missedMarkColor = Color.Red;

    /// <summary>The new cash and gold totals, which count up from before the reward.</summary>
    public Label? cashTotal;
    public Label? goldTotal;

    /// <summary>What this mission paid, shown beside the totals.</summary>
    public Label? cashGain;
    public Label? goldGain;

    /// <summary>The experience earned, which counts up from 0.</summary>
    public Label? experience;

    private readonly Counter[] _counters = new Counter[3];

    protected override void OnEnabled()
    {
        for (int k = 0; k < lines.Length; k++)
            Mark(k, k < stars.Length && stars[k] is Entity star && star.IsActiveSelf);
        int chapter = Constants.GetCurrentChapter();
        int mission = Gameplay_Script_Handler.gsh?.selectedLevel ?? Constants.GetCurrentLevelSelected(chapter);
        int cash = Constants.GetLevelCardRewardCash(chapter, mission);
        int gold = Constants.GetLevelCardRewardGold(chapter, mission);
        if (cashGain != null)
            cashGain.Text = Gain(cash);
        if (goldGain != null)
            goldGain.Text = Gain(gold);
        _counters[0] = Counter.From(cashTotal, total => total - cash);
        _counters[1] = Counter.From(goldTotal, total => total - gold);
        _counters[2] = Counter.From(experience, _ => 0);
        StartSequence(Present());
    }

    private static string Gain(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);

    private void Mark(int k, bool met)
    {
        if (k < marks.Length && marks[k] is Image mark)
        {
            mark.Sprite = met ? metSprite : missedSprite;
            mark.Color = met ? metMarkColor : missedMarkColor;
        }
        if (lines[k] is Label line)
            line.Color = met ? metColor : missedColor;
    }

    private IEnumerator Present()
    {
        float elapsed = 0f;
        float total = MathF.Max(CountSeconds, stars.Length * StarSeconds + StarSeconds);
        while (true)
        {
            for (int k = 0; k < stars.Length; k++)
                Pop(stars[k], elapsed - k * StarSeconds);
            float t = Math.Clamp(elapsed / CountSeconds, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t);
            for (int i = 0; i < _counters.Length; i++)
                _counters[i].Show(eased);
            if (elapsed >= total)
                yield break;
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
    }

    /// <summary>A star grows past its size and settles, <paramref name="since"/> seconds into its turn.</summary>
    private static void Pop(Entity? star, float since)
    {
        if (star == null)
            return;
        float t = Math.Clamp(since / StarSeconds, 0f, 1f);
        float scale = t <= 0f ? 0f : t < 0.7f ? 1.25f * t / 0.7f : 1.25f - 0.25f * (t - 0.7f) / 0.3f;
        star.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>One value counting up to the number its label showed when the dialog opened.</summary>
    private struct Counter
    {
        private Label? _label;
        private int _from;
        private int _to;
        private int _shown;

        public static Counter From(Label? label, Func<int, int> start)
        {
            if (label == null || !label.TryGetNumber(out int to))
                return default;
            int from = Math.Min(start(to), to);
            label.SetNumber(from);
            return new Counter { _label = label, _from = from, _to = to, _shown = from };
        }

        public void Show(float progress)
        {
            if (_label == null)
                return;
            // Someone else set the value meanwhile: theirs stands.
            if (!_label.TryGetNumber(out int current) || current != _shown)
            {
                _label = null;
                return;
            }
            _shown = _from + (int)MathF.Round((_to - _from) * progress);
            _label.SetNumber(_shown);
        }
    }
}
