/*
 * Checks that a settings store writes correct files when the work is done in the background, and
 * that it leaves no garbage on the calling thread. Tick starts a write-out once changes are due
 * and WaitForWriteOut blocks until it has finished, while Flush returns with the current values on
 * disk. A write goes to a ".tmp" file first and then takes the real name, with the previous file
 * kept as ".bak". The tests read results back through a fresh store, so they see the disk and not
 * the first store's memory.
 */
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Tests.Settings;

/// <summary>The timed write-out runs off the game thread; what lands on disk must not change for it.</summary>
[Collection(Outbreak.Engine.Tests.Support.AllocationCollection.Name)]
public class SettingsBackgroundWriteOutTests
{
    [Fact]
    public void TheTimedWriteOutWritesTheSameFileAsAFlush()
    {
        using var folder = new TempFolder();
        var flushed = folder.File("flushed.json");
        var ticked = folder.File("ticked.json");
        var a = new SettingsStore(flushed, new Log());
        var b = new SettingsStore(ticked, new Log());
        // Both stores get the same keys in the same order, so their files can be compared byte by
        // byte.
        foreach (var store in new[] { a, b })
        {
            store.SetInt("PlayerCoins", 1350);
            store.SetFloat("MusicValue", 0.25f);
            store.SetString("CurrentWeapon", "MP5");
        }

        a.Flush();
        b.Tick(SettingsStore.WriteDelaySeconds);
        // Without this wait the file might be missing or incomplete when it is read below.
        b.WaitForWriteOut();

        Assert.Equal(File.ReadAllBytes(flushed), File.ReadAllBytes(ticked));
        Assert.False(b.IsDirty);
    }

    [Fact]
    public void AFlushWaitsForTheWriteOutInFlightAndWritesWhatChangedSince()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("PlayerCoins", 10);
        // Starts writing the value 10 and does not wait, so the next change can arrive while that
        // write is still running.
        store.Tick(SettingsStore.WriteDelaySeconds);

        store.SetInt("PlayerCoins", 20);
        Assert.True(store.IsDirty);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(20, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
        // Finding 10 in the backup shows that the first write landed in full before the flush
        // replaced it. Had the flush skipped or overtaken it, there would be no such backup.
        Assert.Equal(10, new SettingsStore(path + ".bak", new Log()).GetInt("PlayerCoins"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void AFlushLeavesNoGarbageOnTheCallingThreadOnceTheStoreHasWrittenBefore()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new SettingsStore(path, new Log());
        // The first rounds make the pool's worker, the writer and the backup that later ones reuse.
        for (var level = 2; level < 4; level++)
        {
            store.SetInt("LevelCompletes", level);
            store.Flush();
        }

        // The change is made before the counter is read, so the flush alone is measured.
        store.SetInt("LevelCompletes", 4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.Flush();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(store.IsDirty);
        Assert.Equal(4, new SettingsStore(path, new Log()).GetInt("LevelCompletes"));
        // The rounds wrote 2, 3 and 4, so the file holds 4 and the backup the one before it.
        Assert.Equal(3, new SettingsStore(path + ".bak", new Log()).GetInt("LevelCompletes"));
    }

    [Fact]
    public void AKeyFirstWrittenInPlayAndItsFlushLeaveNoGarbageOnTheCallingThread()
    {
        // A player's first win writes a key the file never held, and flushes at once.
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var seeded = new SettingsStore(path, new Log());
        seeded.SetInt("PlayerCoins", 150);
        seeded.SetFloat("MusicValue", 0.8f);
        seeded.SetString("CurrentWeapon", "Pistol");
        seeded.Flush();
        // A second store loads the seeded file, as a restarted game would. Its first flush is the
        // warm-up, and LevelCompletes is still unknown to it when the measurement starts.
        var store = new SettingsStore(path, new Log());
        store.SetInt("PlayerCoins", 300);
        store.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Unlike the flush test above, adding the key is part of what is measured.
        store.SetInt("LevelCompletes", 2);
        store.Flush();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, new SettingsStore(path, new Log()).GetInt("LevelCompletes"));
    }

    [Fact]
    public void TheFirstTimedWriteOutOfALoadedStoreLeavesNoGarbageOnTheGameThread()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var seeded = new SettingsStore(path, new Log());
        seeded.SetInt("PlayerCoins", 150);
        seeded.Flush();
        var store = new SettingsStore(path, new Log());
        store.SetInt("PlayerCoins", 300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // This store has loaded but never written, so even its first write-out must cost the game
        // thread nothing.
        store.Tick(SettingsStore.WriteDelaySeconds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Waiting comes after the measurement, which covers just the Tick call. Allocations on the
        // background thread would not show in this thread's counter anyway.
        store.WaitForWriteOut();

        Assert.Equal(0, allocated);
        Assert.Equal(300, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
    }

    [Fact]
    public void AChangeMadeWhileAWriteOutIsInFlightWaitsForTheNextOne()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("LevelCompletes", 2);
        store.Tick(1f);
        // The running write-out took its values at the Tick, so it must write 2 however late it
        // gets to the disk.
        store.SetInt("LevelCompletes", 3);
        store.WaitForWriteOut();

        // Finishing the older write must not clear the mark left by the newer change, or the 3
        // would never be saved.
        Assert.True(store.IsDirty);
        Assert.Equal(2, new SettingsStore(path, new Log()).GetInt("LevelCompletes"));

        // A later time than the first Tick, so that the remaining change becomes due.
        store.Tick(2f);
        store.WaitForWriteOut();

        Assert.False(store.IsDirty);
        Assert.Equal(3, new SettingsStore(path, new Log()).GetInt("LevelCompletes"));
    }

    [Fact]
    public void AWriteOutCutOffBeforeItsRenameLeavesTheLastGoodFileToLoad()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = new SettingsStore(path, new Log());
        store.SetInt("PlayerCoins", 500);
        store.Tick(1f);
        store.WaitForWriteOut();
        // A crash between the temporary file and the rename leaves half a file at the temporary name.
        File.WriteAllText(path + ".tmp", "{ \"version\": 1, \"val");

        // Loading must take the complete file and pay no attention to the broken temporary one.
        var restarted = new SettingsStore(path, new Log());
        Assert.Equal(500, restarted.GetInt("PlayerCoins"));
        restarted.SetInt("PlayerCoins", 600);
        restarted.Tick(1f);
        restarted.WaitForWriteOut();

        Assert.Equal(600, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
        // The next write-out reuses the temporary name, so the leftover must neither block it nor
        // survive it.
        Assert.False(File.Exists(path + ".tmp"));
    }
}
