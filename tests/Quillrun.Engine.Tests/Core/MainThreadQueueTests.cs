/*
 * Checks that actions posted to the runtime's main-thread queue run on the thread that drives the
 * frames, and only once a later frame begins. Each test stores the frame number an action saw,
 * with -1 meaning it has not run yet.
 */
using System.Threading;
using Quillrun.Engine.Hosting;
using Xunit;

namespace Quillrun.Engine.Tests.Core;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void PostFromAnotherThread_RunsOnTheFrameLoop_AtTheStartOfTheNextFrame()
    {
        using var host = new HeadlessHost();
        int loopThread = Environment.CurrentManagedThreadId;
        int ranOnThread = -1;
        int ranOnFrame = -1;
        host.RunFrame();

        var worker = new Thread(() => host.Runtime.MainThread.Post(() =>
        {
            ranOnThread = Environment.CurrentManagedThreadId;
            ranOnFrame = host.Time.FrameCount;
        }));
        worker.Start();
        // Joining guarantees the post is complete before the check, so -1 shows that posting alone
        // does not run the action.
        worker.Join();
        Assert.Equal(-1, ranOnFrame);
        host.RunFrame();

        Assert.Equal(loopThread, ranOnThread);
        Assert.Equal(2, ranOnFrame);
    }

    [Fact]
    public void ActionPostedByAnAction_WaitsForTheFollowingFrame()
    {
        using var host = new HeadlessHost();
        int inner = -1;
        // The outer action runs in frame 1 and posts the inner one while the queue is being worked
        // off. The inner one must wait for frame 2, so an action that keeps reposting itself
        // cannot hold up a frame.
        host.Runtime.MainThread.Post(() => host.Runtime.MainThread.Post(() => inner = host.Time.FrameCount));
        host.RunFrame();
        Assert.Equal(-1, inner);
        host.RunFrame();
        Assert.Equal(2, inner);
    }

    private static class Environment
    {
        public static int CurrentManagedThreadId => Thread.CurrentThread.ManagedThreadId;
    }
}
