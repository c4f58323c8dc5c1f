using System;
using System.Collections.Generic;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>Starts the run-wide services of a windowed run: advert network, reminders, settings.</summary>
public static class ServicesSetup
{
    /// <summary>The command-line option that chooses how the advert network answers.</summary>
    public const string AdsOption = "--ads";

    /// <summary>Reads <c>--ads fill|fail|skip</c>; null when absent, logged and null when its value is not one of those.</summary>
    public static AdFillMode? ParseAdsOption(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] != AdsOption)
                continue;
            if (i + 1 < args.Count)
            {
                foreach (AdFillMode mode in Enum.GetValues<AdFillMode>())
                {
                    if (string.Equals(args[i + 1], mode.ToString(), StringComparison.OrdinalIgnoreCase))
                        return mode;
                }
            }
            Log.Error($"{AdsOption} takes fill, fail or skip; the setting from {GameSettings.FileName} is used");
            return null;
        }
        return null;
    }

    /// <summary>Binds the advert network to <paramref name="runtime"/> with the house adverts and the chosen fill mode, starts the reminder centre and begins synthesising the sounds.</summary>
    public static void Install(Runtime runtime, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSettings settings = GameSettings.Current;
        AdNetwork.Mode = ParseAdsOption(args) ?? settings.AdsMode;
        AdNetwork.HouseAdverts = HouseAdvertCatalogue.All;
        AdNetwork.Bind(runtime);
        if (!runtime.TryGetSystem(out NotificationCenter _))
            runtime.AddSystem(new NotificationCenter());
        _ = SoundLibrary.PrewarmAsync();
    }
}
