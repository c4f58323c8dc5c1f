using Quillrun.Engine.Prefs;
using PrefsFacade = Quillrun.Engine.Prefs.Prefs;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    private readonly MemoryPrefsStore _prefsStore = new();
    private IPrefsStore? _previousPrefsStore;

    /// <summary>The in-memory preference store this host's run reads and writes, empty when the host starts.</summary>
    /// <remarks>Hand it to a later host with <c>Prefs.UseStore</c> to play a second run on the same progress.</remarks>
    public MemoryPrefsStore PrefsStore => _prefsStore;

    partial void SetUpPrefs()
    {
        _previousPrefsStore = PrefsFacade.ChosenStore;
        PrefsFacade.UseStore(_prefsStore);
    }

    partial void TearDownPrefs() => PrefsFacade.ChosenStore = _previousPrefsStore;
}
