/*
 * Assembles the whole demo in code, in an order that matters. The advert and sound managers come
 * first because ServicesDemoPanel uses the sound manager as it starts. The panel comes before the
 * buttons, which bind its methods, and receives its status label and consent component once those
 * exist. The consent question sits on a canvas of its own, above the card.
 */
using System.Numerics;
using Quillrun.Engine.Core;
using Quillrun.Engine.Rendering;
using Quillrun.Engine.UI;
using Sniper;
using Quillrun.Engine.Sdk;

namespace Quillrun.Services;

/// <summary>A scene that shows the services at work: the consent question, banners, an interstitial, a rewarded video, sounds and a reminder.</summary>
public static class ServicesDemoScene
{
    /// <summary>The name to register the scene under (<c>--scene services</c>).</summary>
    public const string Name = "services";

    public static void Build(Scene scene)
    {
        Entity camera = scene.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        Camera view = camera.AddComponent<Camera>();
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Color.FromHex("#141A24");

        ServicesSceneParts.AddAdvertManager(scene);
        ServicesSceneParts.AddSoundManager(scene);

        Entity canvas = scene.CreateEntity("Demo Canvas");
        canvas.AddComponent<Canvas>();
        Image backdrop = OverlayParts.Panel(canvas, "Backdrop", DialogParts.Center, Vector2.Zero, Vector2.Zero, Color.White, Sprites.Gradient(Color.FromHex("#22324A"), Color.FromHex("#0E131B")));
        // The zero size given above is only a placeholder, since stretching makes the backdrop
        // follow the canvas.
        backdrop.GetComponent<UiRect>()!.Stretch();
        // The backdrop is decoration, so it is kept out of pointer hit tests.
        backdrop.RaycastTarget = false;

        Image card = OverlayParts.Panel(canvas, "Card", DialogParts.Center, new Vector2(0f, 40f), new Vector2(640f, 560f), Color.FromHex("#1E2430").WithAlpha(0.92f), Sprites.RoundedPanel(28));
        Entity c = card.Entity;
        // Slides the card from Y 640 to 40, the position it was laid out at; X stays put because
        // isX is off by default. TweenManager reads these fields in its enable hook, so they must
        // be set before that runs.
        TweenManager entrance = c.AddComponent<TweenManager>();
        (entrance.startY, entrance.endY, entrance.duration, entrance.ease) = (640f, 40f, 0.6f, Engine.Tween.Ease.OutBack);
        OverlayParts.Text(c, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(580f, 50f), "Quillrun services", 38f, UiTextAlign.MiddleCenter, Color.White);

        ServicesDemoPanel panel = c.AddComponent<ServicesDemoPanel>();
        // Order decides the place in the grid, and the caption doubles as the name of the button's
        // entity.
        var buttons = new (string Caption, System.Action Click, string Colour)[]
        {
            ("Show banner", panel.ShowBanner, "#3E6E9E"),
            ("Hide banner", panel.HideBanner, "#5A6272"),
            ("Large banner on / off", panel.ToggleBigBanner, "#3E6E9E"),
            ("Interstitial", panel.ShowInterstitial, "#8C5A2F"),
            ("Rewarded video", panel.ShowRewardedVideo, "#3E8E5A"),
            ("Reminder in 5 s", panel.ScheduleReminder, "#6A4A9C"),
            ("Ask consent again", panel.AskConsentAgain, "#5A6272"),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Even indexes go left and odd ones right, and the integer division moves down a row
            // every two buttons: index 5 lands at (150, 268), index 6 on row 3 at Y 352.
            float x = i % 2 == 0 ? -150f : 150f;
            float y = 100f + (i / 2) * 84f;
            // The last button is centred because seven leave it alone on its row. With an even
            // count it would overlap its neighbour, so this test must change with the list.
            if (i == buttons.Length - 1)
                x = 0f;
            DialogParts.Button(c, buttons[i].Caption, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(280f, 66f), Color.FromHex(buttons[i].Colour), buttons[i].Caption, 24f, buttons[i].Click);
        }
        // A child of the canvas, not of the card, so it does not slide in with it; it stays empty
        // until the panel's first Refresh.
        panel.status = OverlayParts.Text(canvas, "Status", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1200f, 40f), "", 22f, UiTextAlign.MiddleCenter, new Color(1f, 1f, 1f, 0.8f));
        panel.consent = ServicesSceneParts.AddConsent(scene);

        scene.CreateEntity("FPS").AddComponent<FPSDisplay>();
    }
}
