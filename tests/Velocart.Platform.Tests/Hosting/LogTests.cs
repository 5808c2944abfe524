using Velocart.Platform.Hosting;

namespace Velocart.Platform.Tests.Hosting;

public sealed class LogTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("velocart-log").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        Log.ClearErrors();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AFullDiskNeverMakesLoggingThrow()
    {
        // /dev/full takes the open and then refuses every write with "no space left on device"
        File.CreateSymbolicLink(Path.Combine(folder, "velocart.log"), "/dev/full");
        Log.ClearErrors();
        Log.OpenFile(folder);
        for (int i = 0; i < 3; i++) Log.Error($"a physics trigger reports trouble {i}");
        Log.Info(new string('x', 100_000)); // more than any buffer holds
        Log.CloseFile();
        Assert.Equal(3, Log.Errors.Count);
    }
}
