using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Kellmoor.Game.Tests.Progress;

/// <summary>
/// A save path holding a link to a device or a pipe neither hangs the start nor fills the disk; a
/// save that exists but cannot be read is never written over.
/// </summary>
public class HostileSaveFileTests
{
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Theory]
    [InlineData("link to a device")]
    [InlineData("pipe")]
    public async Task TheGameStartsWithANewRecordAndLeavesTheFileAsItIs(string kind)
    {
        using var f = new SaveFixture();
        if (kind == "pipe")
        {
            if (!OperatingSystem.IsLinux() || MakeFifo(f.SavePath, 0b110_000_000) != 0) return;
        }
        else
        {
            if (!File.Exists("/dev/zero")) return;
            File.CreateSymbolicLink(f.SavePath, "/dev/zero");
        }
        // read on a worker, so a read that blocks fails the test instead of hanging it; the engine is
        // current on the thread that reads, and on whichever the test goes on after the wait
        var record = await Task.Run(() =>
        {
            f.Engine.MakeCurrent();
            return GlobalPlayerState.Instance;
        }).WaitAsync(TimeSpan.FromSeconds(30));
        f.Engine.MakeCurrent();
        Assert.Equal(0, record.Gold);
        Assert.True(f.Warned("could not be read and is left as it is"));
        Assert.False(File.Exists(f.SavePath + ".bad"));

        record.Gold = 7;
        GlobalPlayerState.Save();
        Assert.Equal(kind == "pipe", new FileInfo(f.SavePath).LinkTarget == null);
        Assert.Throws<NotARegularFileException>(() => StoredFile.ReadAllBytes(f.SavePath));
        Assert.Contains("could not be read", Assert.Single(f.Engine.Notices.All));
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint EffectiveUser();

    [Fact]
    public void ASaveThatCannotBeReadIsNeverReplaced()
    {
        // root reads any file whatever its mode: there the pipe above is the read that fails
        if (!OperatingSystem.IsLinux() || EffectiveUser() == 0) return;
        using var f = new SaveFixture();
        GlobalPlayerState.Instance.Gold = 50_000_000;
        GlobalPlayerState.Save();
        File.SetUnixFileMode(f.SavePath, UnixFileMode.None);
        try
        {
            var record = f.Reload();
            Assert.Equal(0, record.Gold);
            record.Gold = 3;
            for (int i = 0; i < 60; i++) GlobalPlayerState.Save();
            Assert.Single(f.Engine.Notices.All);
        }
        finally
        {
            File.SetUnixFileMode(f.SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(50_000_000, f.Reload().Gold);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ARefusedSaveFileIsOneClearWarningAndATraceOnlyForDevelopers(bool development, int errors)
    {
        using var f = new SaveFixture(development: development);
        File.WriteAllBytes(f.SavePath, new byte[] { 0, 1, 2, 3 });
        Assert.Equal(0, GlobalPlayerState.Instance.Gold);
        Assert.True(f.Warned("Unable to load GlobalPlayerState, creating a new one instead: "));
        Assert.Equal(errors, f.Engine.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
