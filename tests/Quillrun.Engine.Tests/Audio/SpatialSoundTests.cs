/*
 * Checks how the place of a source relative to the listener becomes the gain and pan that reach
 * the backend. Every case puts a source into a new scene, plays a clip, runs a frame and reads the
 * record of that play. The listener starts at the origin facing −Z, so distances and sides can be
 * read straight from the source's coordinates.
 */
using System.Numerics;
using Quillrun.Engine.Audio;
using Quillrun.Engine.Core;
using Xunit;

namespace Quillrun.Engine.Tests.Audio;

public sealed class SpatialSoundTests
{
    /// <summary>
    /// Puts the source straight ahead, so distance alone varies, and leaves Volume untouched, so
    /// the result is the distance gain itself. Each call has a scene of its own, which lets a test
    /// compare several distances without voices left over.
    /// </summary>
    private static float GainAt(float distance, float minDistance, float maxDistance, float spatialBlend = 1f)
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.SourceAt(new Vector3(0f, 0f, -distance), spatialBlend);
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Clip = AudioTestScene.Clip(5f);
        source.Play();
        scene.Host.RunFrame();
        return scene.Backend.LastPlayOf(source.Clip)!.Gain;
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(20f, 0f)]
    [InlineData(35f, 0f)]
    public void Gain_IsFullWithinTheNearDistance_AndSilentFromTheFarDistance(float distance, float expected)
    {
        // The cases include both limits: at exactly 2 m the gain is still full, and at exactly 20
        // m it is already zero.
        Assert.Equal(expected, GainAt(distance, minDistance: 2f, maxDistance: 20f), 4);
    }

    [Fact]
    public void Gain_FallsOffLikeInverseDistance_BetweenNearAndFar()
    {
        // With the far distance a long way off, doubling the distance halves the gain.
        Assert.Equal(0.5f, GainAt(2f, 1f, 1000f), 2);
        Assert.Equal(0.25f, GainAt(4f, 1f, 1000f), 2);
        // Logarithmic, not linear: halfway between near and far is already well under half volume.
        float halfway = GainAt(10.5f, 1f, 20f);
        // 10.5 is the midpoint of 1 and 20. Inverse distance gives about 1 / 10.5 = 0.095 there,
        // where a straight line would give 0.5.
        Assert.InRange(halfway, 0.01f, 0.2f);
        Assert.True(GainAt(5f, 1f, 20f) > halfway);
    }

    [Fact]
    public void FlatSource_IgnoresDistanceAndSide()
    {
        using var scene = new AudioTestScene();
        // 300 m to the right would be faint and panned hard right if the source were spatial.
        AudioSource source = scene.SourceAt(new Vector3(300f, 0f, 0f), spatialBlend: 0f);
        source.Volume = 0.6f;
        source.Clip = AudioTestScene.Clip(1f);
        source.Play();
        scene.Host.RunFrame();

        AudioPlayRecord play = scene.Backend.LastPlayOf(source.Clip)!;
        Assert.Equal(0.6f, play.Gain, 4);
        Assert.Equal(0f, play.Pan, 4);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 1f)]      // to the right of a listener facing −Z
    [InlineData(-5f, 0f, 0f, 0f, -1f)]    // to the left
    [InlineData(0f, 0f, -5f, 0f, 0f)]     // straight ahead
    [InlineData(5f, 0f, 0f, 180f, -1f)]   // the listener turned round: +X is now on its left
    [InlineData(0f, 0f, 5f, 90f, -1f)]    // turned to face −X, a sound at +Z is on its left
    public void Pan_FollowsTheSideOfTheListener(float x, float y, float z, float listenerYawDegrees, float expectedPan)
    {
        using var scene = new AudioTestScene();
        // Positive yaw turns the listener to its left: 90 degrees takes it from −Z to −X, and its
        // right side from +X to −Z.
        scene.Listener.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, listenerYawDegrees, 0f));
        AudioSource source = scene.SourceAt(new Vector3(x, y, z));
        source.Clip = AudioTestScene.Clip(1f);
        source.Play();
        scene.Host.RunFrame();

        Assert.Equal(expectedPan, scene.Backend.LastPlayOf(source.Clip)!.Pan, 3);
    }

    [Fact]
    public void MovingSource_IsPlacedAfresh_EachFrame()
    {
        using var scene = new AudioTestScene();
        AudioSource source = scene.SourceAt(new Vector3(-3f, 0f, 0f));
        source.Clip = AudioTestScene.Clip(2f);
        source.Play();
        scene.Host.RunFrame();
        Assert.True(scene.Backend.LastPlayOf(source.Clip)!.Pan < -0.9f);

        // Only the transform changes; Play is not called again, so the next frame has to pick up
        // the new position. By inverse distance, 300 m gives about 0.003, under the 0.01 limit.
        source.Transform.Position = new Vector3(300f, 0f, 0f);
        scene.Host.RunFrame();
        AudioPlayRecord play = scene.Backend.LastPlayOf(source.Clip)!;
        Assert.True(play.Pan > 0.9f);
        Assert.True(play.Gain < 0.01f);
    }
}
