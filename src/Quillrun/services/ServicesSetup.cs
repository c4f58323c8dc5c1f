using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>Starts the run-wide services of a run of the game: advert network, reminders, sounds.</summary>
public static class ServicesSetup
{
    /// <summary>Binds the advert network to <paramref name="runtime"/> with the house adverts and the fill mode (the setting's when <paramref name="ads"/> is null), starts the reminder centre and begins synthesising the sounds.</summary>
    public static void Install(Runtime runtime, AdFillMode? ads)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AdNetwork.Mode = ads ?? GameSettings.Current.AdsMode;
        AdNetwork.HouseAdverts = HouseAdvertCatalogue.All;
        AdNetwork.Bind(runtime);
        if (!runtime.TryGetSystem(out NotificationCenter _))
            runtime.AddSystem(new NotificationCenter());
        _ = SoundLibrary.PrewarmAsync();
    }
}
