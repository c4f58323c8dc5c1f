using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.UI;

namespace Quillrun.Mission.Build;

public sealed partial class MissionInterface
{
    // Above the play controls, below the dialogs: a pause or the result lies over the bars.
    private const int KillCameraSortOrder = 5;

    private static readonly Color BarColor = new(0.02f, 0.02f, 0.03f, 1f);

    private void BuildKillCameraFrame(Scene scene)
    {
        Canvas canvas = Ui.CreateCanvas(scene, "KillCameraFrame", KillCameraSortOrder);
        KillCameraView view = Flow.Entity.AddComponent<KillCameraView>();
        view.hud = Hud.Entity;
        view.frame = canvas.Entity;
        view.topBar = Bar(canvas.Transform, "TopBar", top: true);
        view.bottomBar = Bar(canvas.Transform, "BottomBar", top: false);
        canvas.Entity.SetActive(false);
    }

    private static UiRect Bar(Transform parent, string name, bool top)
    {
        Image bar = Ui.CreateImage(parent, name, null, BarColor);
        bar.RaycastTarget = false;
        UiRect rect = bar.GetComponent<UiRect>()!;
        float edge = top ? 0f : 1f;
        rect.SetAnchors(new Vector2(0f, edge), new Vector2(1f, edge));
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
