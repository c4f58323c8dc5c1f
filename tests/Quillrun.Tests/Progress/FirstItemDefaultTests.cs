/*
 * Shows that the default of 1 for first items depends on the key being absent, not on its value
 * being zero. Each row pairs a stored key with its getter, and the test reads it absent, stored as
 * 0, and deleted again.
 */
using System;
using Quillrun.Engine.Core;
using Quillrun.Engine.Prefs;
using Quillrun.Progress;
using Xunit;

namespace Quillrun.Tests.Progress;

/// <summary>Chapter 0, the first bow and the first arrow default to 1, but only while their key is absent.</summary>
public sealed class FirstItemDefaultTests
{
    public FirstItemDefaultTests()
    {
        Log.FileEnabled = false;
        // Prefs is static, so a new store for each test keeps one row's keys from reaching the
        // next.
        Prefs.UseStore(new MemoryPrefsStore());
    }

    public static TheoryData<string, Func<int>> FirstItems => new()
    {
        { "CHAPTER_READY_TO_UNLOCK_0", () => Constants.GetChapterReadyToUnlock(0) },
        { "WEAPON_LOCK_STATUS_0_0", () => Constants.GetWeaponLockStatus(0, 0) },
        { "WEAPON_LOCK_STATUS_1_0", () => Constants.GetWeaponLockStatus(1, 0) },
    };

    [Theory]
    [MemberData(nameof(FirstItems))]
    public void StoredZero_WinsOverTheFirstItemDefault_UntilTheKeyIsDeleted(string storedKey, Func<int> read)
    {
        Assert.Equal(1, read());

        Prefs.SetInt(storedKey, 0);
        Assert.Equal(0, read());

        Prefs.DeleteKey(storedKey);
        Assert.Equal(1, read());
    }
}
