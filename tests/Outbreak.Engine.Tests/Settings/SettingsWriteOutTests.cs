/*
 * Checks when changed settings reach the disk: after a delay while frames run, or at shutdown, and
 * not when nothing has changed. Most tests drive a headless host whose runtime owns the store, and
 * watch for the file to appear. Time is the runtime's own clock, so the two-second limit does not
 * depend on the speed of the machine.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Tests.Settings;

public class SettingsWriteOutTests
{
    private static HeadlessHost HostWithStore(string path) =>
        new(new Runtime(new RuntimeOptions { SettingsPath = path, RethrowFaults = true }));

    // Headless frames take microseconds, a flush to disk milliseconds: each frame lets a write-out
    // in flight finish, as the wall-clock time between real frames would.
    private static float StepUntilWritten(HeadlessHost host, string path, int maxFrames)
    {
        // Stops at the first frame after which the file exists, or at maxFrames. The time is
        // returned in both cases, so callers must check separately that the file is there.
        for (var i = 0; i < maxFrames && !File.Exists(path); i++)
        {
            host.Step();
            host.Runtime.Settings.WaitForWriteOut();
        }
        return host.Runtime.Time.RealTime;
    }

    [Fact]
    public void AnUnchangedStoreIsNeverWritten()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var host = HostWithStore(path);

        host.Step(300);

        Assert.False(File.Exists(path));
        Assert.False(host.Runtime.Settings.IsDirty);
    }

    [Fact]
    public void AChangeIsWrittenOutByTheFrameLoopWithinTwoSeconds()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var host = HostWithStore(path);
        host.Step(30);
        var changedAt = host.Runtime.Time.RealTime;

        host.Runtime.Settings.SetInt("PlayerCoins", 350);
        host.Step();
        // One frame after the change is too early, which shows that the write is delayed and not
        // made at once.
        Assert.False(File.Exists(path));
        var writtenAt = StepUntilWritten(host, path, 600);

        Assert.True(File.Exists(path));
        Assert.InRange(writtenAt - changedAt, 0f, 2f);
        Assert.False(host.Runtime.Settings.IsDirty);
        Assert.Equal(350, new SettingsStore(path, new Platform.Log()).GetInt("PlayerCoins"));
    }

    [Fact]
    public void ASliderWrittenEveryFrameDoesNotPostponeTheWriteOut()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var host = HostWithStore(path);
        var frame = 0;
        // The value differs in every frame, so each one is a real change. If a change restarted
        // the delay, the file would not appear within the 600 frames.
        host.BeforeEndOfFrame = runtime => runtime.Settings.SetFloat("MusicValue", ++frame / 1000f);

        var writtenAt = StepUntilWritten(host, path, 600);

        Assert.True(File.Exists(path));
        Assert.InRange(writtenAt, 0f, 2f);
    }

    [Fact]
    public void RewritingTheSameValueIsNotAChange()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new SettingsStore(path, new Platform.Log());
        store.SetFloat("SoundValue", 0.5f);
        store.Flush();
        // With the file gone, any further write would show by bringing it back, even after the 10
        // seconds passed to Tick.
        File.Delete(path);

        store.SetFloat("SoundValue", 0.5f);
        store.Tick(10f);

        Assert.False(store.IsDirty);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ShutdownFlushesWhatTheTickHasNotWrittenYet()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var host = HostWithStore(path);
        host.Runtime.Settings.SetString("CurrentWeapon", "MP5");
        // A single frame is too short for the delayed write, so the value is left for Shutdown to
        // save.
        host.Step();

        host.Runtime.Shutdown();

        Assert.Equal("MP5", new SettingsStore(path, new Platform.Log()).GetString("CurrentWeapon"));
    }
}
