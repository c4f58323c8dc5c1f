/*
 * Plays the intro film on a headless host at a fixed frame time and inspects its pictures and its
 * sound. Start registers and loads the scene, and RunTo steps frames until the IntroDirector's
 * clock reaches a moment taken from IntroTimeline. The film only runs forward, so the tests visit
 * moments in rising order, store what they see in locals and mostly assert at the end. The sound
 * track is built directly, without the scene, and its loudness is measured around the same moments
 * with Rms.
 */
using System;
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Quillrun.Engine.Hosting;
using Quillrun.Engine.UI;
using Quillrun.Intro;
using Xunit;

namespace Quillrun.Tests.Intro;

/// <summary>
/// Each test case gets its own film from the beginning, since xUnit creates the class, and with it
/// the host, anew every time.
/// </summary>
public sealed class IntroSceneTests : IDisposable
{
    private const int SceneIndex = 110;

    private readonly HeadlessHost _host = Start(1f / 30f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Arrow_WaitsOnTheString_ThenFliesDownTheRange_AndStaysInTheGold()
    {
        Transform arrow = _host.Scene.Find("Arrow")!.Transform;
        // The sample is taken 0.05 s before the release, while the arrow still has to rest on the
        // string near the grip.
        RunTo(_host, IntroTimeline.ReleaseSeconds - 0.05f);
        Vector3 drawn = arrow.Position;
        RunTo(_host, (IntroTimeline.ReleaseSeconds + IntroTimeline.HitSeconds) * 0.5f);
        Vector3 midway = arrow.Position;
        RunTo(_host, IntroTimeline.HitSeconds + 1f);
        Vector3 struck = arrow.Position;
        RunTo(_host, IntroTimeline.LengthSeconds);

        Assert.True(Vector3.Distance(drawn, IntroStage.Grip) < 0.2f, $"the drawn arrow's point is at {drawn}");
        // The range runs toward negative Z, which is why the bound with 0.7 is the lower one: for
        // a face at -10 the arrow would have to be between -7 and -3.
        Assert.InRange(midway.Z, IntroStage.TargetFace.Z * 0.7f, IntroStage.TargetFace.Z * 0.3f);
        Assert.True(midway.Y > Vector3.Lerp(drawn, struck, 0.5f).Y, "the flight should arc above the straight line");
        // The innermost of the five rings is the gold.
        float fromCentre = new Vector2(struck.X - IntroStage.TargetFace.X, struck.Y - IntroStage.TargetFace.Y).Length();
        Assert.True(fromCentre < IntroStage.TargetRadius / 5f, $"the arrow struck {fromCentre} from the centre");
        // A positive difference means that the point lies beyond the face, so the arrow is stuck
        // 0.05 to 0.3 deep and not merely touching it.
        Assert.InRange(IntroStage.TargetFace.Z - struck.Z, 0.05f, 0.3f);
        Assert.True(Vector3.Distance(struck, arrow.Position) < 0.01f, "the arrow should stay where it struck");
    }

    [Fact]
    public void Title_RisesLetterByLetter_ThenTheStudioLineShows_AndTheFilmEndsOnBlack()
    {
        Entity title = _host.Scene.Find("Title")!;
        Label studio = _host.Scene.Find("Studio")!.GetComponent<Label>()!;
        Image cover = _host.Scene.Find("Cover")!.GetComponent<Image>()!;
        // One child of the title is not a letter. The count is checked against the title's text
        // further down.
        int letters = title.Transform.ChildCount - 1;

        RunTo(_host, IntroTimeline.TitleStartSeconds - 0.1f);
        int risenBefore = Risen(title);
        float coverMidway = cover.Alpha;
        // Letters are counted from 0, so just after the start of letter 3 four of them have risen.
        RunTo(_host, IntroTimeline.LetterStartSeconds(3) + 0.01f);
        int risenPartly = Risen(title);
        float studioEarly = studio.Alpha;
        RunTo(_host, IntroTimeline.FadeOutStartSeconds - 0.05f);
        int risenAll = Risen(title);
        float studioLate = studio.Alpha;
        float[] restX = new float[letters];
        // Reads the positions by child index, so the letters have to be the first children, in
        // reading order.
        for (int i = 0; i < letters; i++)
            restX[i] = title.Transform.GetChild(i).Position.X;
        RunTo(_host, IntroTimeline.LengthSeconds);

        Assert.Equal(IntroScene.Title.Length, letters);
        Assert.Equal(0, risenBefore);
        Assert.Equal(0f, coverMidway);
        Assert.Equal(4, risenPartly);
        Assert.Equal(0f, studioEarly);
        Assert.Equal(letters, risenAll);
        Assert.Equal(1f, studioLate, 3);
        // Letters must stand in order with more than 0.5 between neighbours, which also catches
        // letters piled on one spot.
        for (int i = 1; i < letters; i++)
            Assert.True(restX[i] > restX[i - 1] + 0.5f, $"letter {i} should stand right of letter {i - 1}");
        Assert.Equal(1f, cover.Alpha, 2);
    }

    [Fact]
    public void Pictures_DependOnlyOnTheFilmsTime_NotOnTheFrameRate()
    {
        using HeadlessHost fine = Start(1f / 75f);
        // Moments both frame rates land on exactly.
        foreach (float seconds in new[] { 1.0f, 1.8f, 3.4f })
        {
            // Frames of 1/30 s and 1/75 s meet every 1/15 s. For example, 1.8 s is 54 frames on
            // one host and 135 on the other.
            RunTo(_host, seconds);
            RunTo(fine, seconds);

            // The clocks are compared first, because differing times would make the comparison of
            // positions below meaningless.
            Assert.Equal(Director(_host).Seconds, Director(fine).Seconds, 3);
            foreach (string name in new[] { "Arrow", "Main Camera", "Upper Limb", "Letter Q" })
            {
                Transform coarse = _host.Scene.Find(name)!.Transform, smooth = fine.Scene.Find(name)!.Transform;
                Assert.True(Vector3.Distance(coarse.Position, smooth.Position) < 2e-3f, $"{name} at {seconds} s: {coarse.Position} against {smooth.Position}");
                Assert.True(MathUtil.Angle(coarse.Rotation, smooth.Rotation) < 0.2f, $"{name} turned differently at {seconds} s");
            }
        }
    }

    [Fact]
    public void SoundTrack_IsStereo_AsLongAsTheFilm_AndStrikesWhereThePicturesDo()
    {
        AudioClip track = IntroSoundTrack.Build();

        Assert.Equal(2, track.Channels);
        Assert.Equal(IntroTimeline.LengthSeconds, track.Length, 2);
        Assert.InRange(track.Peak, 0.5f, 1f);
        foreach (float moment in new[] { IntroTimeline.ReleaseSeconds, IntroTimeline.HitSeconds })
        {
            // The quiet window stops 0.01 s before the moment so that the strike itself does not
            // raise it. The sound after must be more than 2.5 times as loud.
            float before = Rms(track, moment - 0.15f, moment - 0.01f);
            float after = Rms(track, moment, moment + 0.1f);
            Assert.True(after > 2.5f * before, $"nothing strikes at {moment} s: {before} before, {after} after");
        }
        Assert.True(Rms(track, IntroTimeline.LengthSeconds - 0.02f, IntroTimeline.LengthSeconds) < 0.01f, "the sound should fade out with the picture");
    }

    /// <summary>
    /// The scene has to be registered under the index before it can be loaded by it. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost Start(float frameSeconds)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        host.Runtime.Scenes.Register(SceneIndex, IntroScene.Name, IntroScene.Build);
        host.Runtime.Scenes.LoadNow(SceneIndex);
        return host;
    }

    private static IntroDirector Director(HeadlessHost host) => host.Scene.FindFirst<IntroDirector>()!;

    /// <summary>Runs frames until the film shows <paramref name="seconds"/> or just past it.</summary>
    private static void RunTo(HeadlessHost host, float seconds)
    {
        // One frame is run on every call, even if the moment has already been reached. The small
        // slack keeps rounding in the clock from costing an extra frame. There is no frame cap, so
        // the target must be a time that the film's clock reaches.
        host.RunFrame();
        while (Director(host).Seconds < seconds - 1e-4f)
            host.RunFrame();
    }

    private static int Risen(Entity title)
    {
        int risen = 0;
        for (int i = 0; i < title.Transform.ChildCount; i++)
        {
            Entity child = title.Transform.GetChild(i).Entity;
            // The name test leaves out the title's other child, and a letter counts as risen as
            // soon as it is active.
            if (child.Name.StartsWith("Letter", StringComparison.Ordinal) && child.IsActiveSelf)
                risen++;
        }
        return risen;
    }

    /// <summary>
    /// Root mean square of all channels together over a time window. Samples are interleaved, so
    /// the time is first cut to a whole sample frame and then multiplied by the channel count: 0.1
    /// s at 1000 Hz in stereo is index 200, not 100.
    /// </summary>
    private static float Rms(AudioClip clip, float fromSeconds, float toSeconds)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        int from = (int)(fromSeconds * clip.SampleRate) * clip.Channels;
        // The end is clamped to the clip, since a window may reach up to its very end.
        int to = Math.Min(samples.Length, (int)(toSeconds * clip.SampleRate) * clip.Channels);
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += samples[i] * samples[i];
        // An empty window gives 0 instead of a division by zero.
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }
}
