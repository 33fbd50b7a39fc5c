/*
 * Starts the settings store on files it must refuse or treat with care: a corpus of damaged files,
 * an oversized file, a pipe, a device and symbolic links. Most tests plant something at the
 * settings path or beside it, open a store and look at the values, the log and the .damaged file,
 * then often open a second store to see what reached the disk. GoodFile, with 900 coins, serves as
 * the settings or the backup. The tests that need Unix features use the attributes below, which
 * skip them where UnixFiles finds those features missing.
 */
using System.Diagnostics;
using System.Text;
using Outbreak.Engine.Platform;
using Outbreak.Engine.Settings;

namespace Outbreak.Engine.Tests.Settings;

/// <summary>Files players and other programs have actually left at the settings path, and links planted beside it.</summary>
public class SettingsFileSafetyTests
{
    private const string GoodFile = """{ "version": 1, "values": { "PlayerCoins": { "type": "int", "value": 900 } } }""";

    private static string CorpusFolder => Path.Combine(AppContext.BaseDirectory, "Settings", "Corpus");

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted by ordinal value to list the
    /// cases alike on every machine.
    /// </summary>
    public static TheoryData<string> Corpus()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(CorpusFolder, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public void EachFileOfTheCorpusIsSetAsideOnceAndTheBackupUsed(string name)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var bytes = File.ReadAllBytes(Path.Combine(CorpusFolder, name));
        File.WriteAllBytes(path, bytes);
        File.WriteAllText(path + ".bak", GoodFile);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(900, store.GetInt("PlayerCoins"));
        Assert.Equal(1, store.Count);
        Assert.Single(log.Recent, entry => entry.Message.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged"));
        // No setter is called before this: the time given to Tick covers the whole write delay by
        // itself. WaitForWriteOut then keeps the next store from reading while the file is still
        // being written.
        store.Tick(SettingsStore.WriteDelaySeconds);
        store.WaitForWriteOut();
        Assert.Equal(900, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
    }

    [Fact]
    public void ARunCutOffBeforeItsFirstSaveAfterADamagedFileStartsFromTheBackupAgain()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "{ broken");
        File.WriteAllText(path + ".bak", GoodFile);
        // This store is dropped without a Tick or Flush, which stands for a run that was cut off.
        // The bad file has been moved away by then, so the next store finds the backup alone.
        _ = new SettingsStore(path, new Log());
        Assert.False(File.Exists(path));

        var log = new Log();
        var next = new SettingsStore(path, log);

        Assert.Equal(900, next.GetInt("PlayerCoins"));
        Assert.True(log.Contains("Using the settings backup"));
    }

    [Fact]
    public void AFileThatStartsWithAByteOrderMarkIsRead()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, GoodFile, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the mark really is in the file, since the test would otherwise pass without
        // trying it.
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(900, store.GetInt("PlayerCoins"));
        Assert.Equal(0, log.WarningCount);
        Assert.False(File.Exists(path + ".damaged"));
    }

    [Fact]
    public void AFileLargerThanTheLimitIsSetAsideWithoutBeingRead()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // Valid JSON all the same: the size alone refuses it.
        var padded = GoodFile + new string(' ', SettingsStore.MaximumFileBytes);
        File.WriteAllText(path, padded);
        var log = new Log();

        var store = new SettingsStore(path, log);

        // Without a backup there is nothing to fall back on, so the store starts empty. The
        // padding alone fills the limit, and the length of GoodFile takes the file past it.
        Assert.Equal(0, store.Count);
        Assert.True(log.Contains("more than the 1 MiB"), string.Join("\n", log.Recent));
        Assert.True(File.Exists(path + ".damaged"));
        Assert.True(store.IsPersistent);
    }

    [UnixFact]
    public void APipeAtThePathIsSetAsideWithoutWaitingForAWriter()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        MakePipe(path);
        File.WriteAllText(path + ".bak", GoodFile);
        var log = new Log();

        // Opening a pipe for reading blocks until someone opens it for writing. The store
        // therefore starts on another thread, and a hang becomes a failure after 30 seconds.
        var opening = Task.Run(() => new SettingsStore(path, log));
        if (!opening.Wait(TimeSpan.FromSeconds(30)))
        {
            // Hand the stuck reader a writer so the test run can end, then fail.
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail("the store waited on the pipe");
        }
        var store = opening.Result;

        Assert.Equal(900, store.GetInt("PlayerCoins"));
        Assert.True(log.Contains("not a regular file"), string.Join("\n", log.Recent));
        Assert.True(File.Exists(path + ".damaged"));
        store.SetInt("PlayerCoins", 901);
        store.Flush();
        // The save must leave an ordinary file where the pipe was, which the next store can read
        // back.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(901, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
    }

    [UnixFact]
    public void ALinkToAnEndlessDeviceIsSetAsideWithoutBeingRead()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.CreateSymbolicLink(path, "/dev/zero");
        var log = new Log();

        var store = new SettingsStore(path, log);

        Assert.Equal(0, store.Count);
        Assert.True(log.Contains("is damaged"));
        // The link itself is moved and still names the device. Reading or copying its content
        // would never end, because /dev/zero has no end of file.
        Assert.Equal("/dev/zero", new FileInfo(path + ".damaged").LinkTarget);
        Assert.True(store.IsPersistent);
    }

    // Where the link is planted; the file it points to must never change.
    [UnixTheory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    [InlineData("")]
    public void ALinkPlantedBesideTheDataIsNeverWrittenThrough(string suffix)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var outside = folder.File("outside.txt");
        // Pointed at by the settings path itself the outside file must read as settings, or the store would set it aside.
        var precious = suffix == "" ? GoodFile : "someone else's file";
        File.WriteAllText(outside, precious);
        // With an empty suffix the link takes the settings path itself, so no file may be there
        // when it is created. The store then reads the 900 through the link.
        if (suffix != "") File.WriteAllText(path, GoodFile);
        File.CreateSymbolicLink(path + suffix, outside);
        var log = new Log();

        var store = new SettingsStore(path, log);
        Assert.Equal(900, store.GetInt("PlayerCoins"));
        // Two saves with different values are needed. The first stores 1000, and the second stores
        // 1100 and leaves the 1000 as the backup, so the checks below cover the temporary, main
        // and backup files after each has been in use.
        store.SetInt("PlayerCoins", 1000);
        store.Flush();
        store.SetInt("PlayerCoins", 1100);
        store.Flush();

        Assert.Equal(precious, File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Null(new FileInfo(path + ".bak").LinkTarget);
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(1100, new SettingsStore(path, new Log()).GetInt("PlayerCoins"));
        Assert.Equal(1000, new SettingsStore(path + ".bak", new Log()).GetInt("PlayerCoins"));
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsNotStoredAndTheStoreStillSaves()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var log = new Log();
        var store = new SettingsStore(path, log);
        store.SetFloat("MusicValue", 0.5f);

        store.SetFloat("MusicValue", float.NaN);
        store.SetFloat("MusicValue", float.PositiveInfinity);
        store.Flush();

        Assert.Equal(0.5f, new SettingsStore(path, new Log()).GetFloat("MusicValue"));
        // Two values were refused, NaN and infinity, but the same key is reported once.
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains("\"MusicValue\""));
    }

    private static void MakePipe(string path)
    {
        // The path is passed as a separate argument, so spaces in it need no quoting. The exit
        // code is checked so that a failed mkfifo is not taken for a fault of the store.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

/// <summary>Pipes, devices and links as these tests make them exist on Unix-like systems only.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xUnit report the test as skipped, with the reason, where it could not
    /// run.
    /// </summary>
    public UnixFactAttribute()
    {
        if (!UnixFiles.Available) Skip = UnixFiles.Reason;
    }
}

/// <summary>
/// The same check for tests with data rows, which xUnit recognises by TheoryAttribute.
/// </summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (!UnixFiles.Available) Skip = UnixFiles.Reason;
    }
}

internal static class UnixFiles
{
    public const string Reason = "needs a Unix-like system with mkfifo, /dev/zero and symbolic links";

    /// <summary>
    /// The device and the mkfifo program are looked for as well as the system, since a minimal
    /// installation may lack either.
    /// </summary>
    public static bool Available =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        && File.Exists("/dev/zero")
        && (File.Exists("/usr/bin/mkfifo") || File.Exists("/bin/mkfifo"));
}
