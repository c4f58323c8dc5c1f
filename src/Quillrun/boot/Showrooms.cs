using Quillrun.Engine.Core;
using Quillrun.Intro;
using Quillrun.Playground;
using Quillrun.Services;

namespace Quillrun.Boot;

/// <summary>The showroom scenes a developer opens with <c>--scene NAME</c>, kept above the game's build indexes.</summary>
public static class Showrooms
{
    public const int PlaygroundIndex = 102;
    public const int ServicesIndex = 103;
    public const int IntroIndex = 110;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(PlaygroundIndex, PlaygroundScene.Name, PlaygroundScene.Build);
        scenes.Register(ServicesIndex, ServicesDemoScene.Name, ServicesDemoScene.Build);
        scenes.Register(IntroIndex, IntroScene.Name, IntroScene.Build);
    }
}
