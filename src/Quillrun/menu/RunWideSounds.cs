using System.Threading.Tasks;
using Quillrun.Engine.Core;
using Quillrun.Progress;
using Quillrun.Services;

namespace Quillrun.Menus;

/// <summary>Makes the run's sound manager once its clips have been synthesised on a worker, so start-up never waits for them.</summary>
/// <remarks>
/// Kept across scene loads until the clips are ready. If the menu is already showing by then, its music starts as
/// the menu's own start would have started it.
/// </remarks>
public sealed class RunWideSounds : PersistentSingleton<RunWideSounds>
{
    private Task? _warm;

    /// <summary>Starts the clips' synthesis unless a sound manager already exists; call once, from the scene that holds this.</summary>
    public void Begin()
    {
        if (SoundManager.instance == null)
            _warm ??= SoundLibrary.PrewarmAsync();
    }

    protected override void OnUpdate()
    {
        if (IsDuplicate || _warm == null || !_warm.IsCompleted)
            return;
        _warm = null;
        if (SoundManager.instance == null)
        {
            SoundManager sound = ServicesSceneParts.AddSoundManager(Scene);
            if (Menu.instance != null)
            {
                sound.set_AudioListinerMusic(1f, Constants.GetMusicStatus() == 0);
                sound.playMusic_Sound(sound.MM);
            }
        }
        Entity.Destroy();
    }
}
