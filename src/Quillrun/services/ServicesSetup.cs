using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>Starts the run-wide services of a run of the game: advert network, reminders, sounds.</summary>
public static class ServicesSetup
{
    /// <summary>Binds the advert network, on the frame clock, to <paramref name="runtime"/> with the house adverts and the fill mode (the setting's when <paramref name="ads"/> is null), starts the reminder centre and begins synthesising the sounds.</summary>
    public static void Install(Runtime runtime, AdFillMode? ads)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The network's latencies count the frames' time, not the wall clock's: a mission's adverts then answer in
        // the same frames whenever its recording is played again.
        AdNetwork.Reset(manualClock: true);
        AdNetwork.Mode = ads ?? GameSettings.Current.AdsMode;
        AdNetwork.HouseAdverts = HouseAdvertCatalogue.All;
        AdNetwork.Bind(runtime);
        if (!runtime.TryGetSystem(out NotificationCenter _))
            runtime.AddSystem(new NotificationCenter());
        _ = SoundLibrary.PrewarmAsync();
    }
}
