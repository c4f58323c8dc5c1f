using Quillrun.Engine.Core;
using Quillrun.Engine.Input;
using Quillrun.Engine.UI;

namespace Quillrun.Engine.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>The scripted input: pointer, touches, keys, gamepad and held virtual inputs.</summary>
    public ScriptedInputBackend Input { get; private set; } = null!;

    /// <summary>The named axes and buttons the game reads.</summary>
    public VirtualInput VirtualInput => Runtime.GetSystem<InputSystem>().Virtual;

    /// <summary>Sets the window size the interface lays itself out for (1280×720 by default).</summary>
    public void SetWindowSize(int width, int height)
    {
        Screen screen = Runtime.GetSystem<Screen>();
        screen.Width = width;
        screen.Height = height;
    }

    partial void SetUpInput()
    {
        Input = new ScriptedInputBackend(Runtime.GetSystem<Screen>());
    }

    partial void BeforeFrameInput() => Input.AdvanceFrame();
}
