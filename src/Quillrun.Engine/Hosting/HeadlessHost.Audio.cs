using Quillrun.Engine.Audio;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>The backend every voice of this host goes to; tests read what played from it.</summary>
    public NullAudioBackend Audio { get; private set; } = null!;

    partial void SetUpAudio()
    {
        Audio = new NullAudioBackend();
    }

    partial void TearDownAudio() => Runtime.GetSystem<AudioSystem>().StopAll();
}
