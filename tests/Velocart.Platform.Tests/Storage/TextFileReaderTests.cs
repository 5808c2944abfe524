/*
 * Checks that TextFileReader.Read returns a small ordinary file's text, and null plus a stated
 * problem for other paths. xUnit builds a new instance per case, so every case works in a fresh
 * temporary folder. Dispose then deletes that folder with whatever the case put in it.
 */
using Velocart.Platform.Storage;

namespace Velocart.Platform.Tests.Storage;

public sealed class TextFileReaderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("velocart-read").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("pipe", "not an ordinary file")]
    [InlineData("/dev/zero", "larger than 64 KB")]
    [InlineData("/dev/urandom", "larger than 64 KB")]
    [InlineData("big", "larger than 64 KB")]
    [InlineData("folder", "cannot read")]
    [InlineData("missing", "cannot read")]
    public void WhatIsNotASmallOrdinaryFileGivesAProblem(string what, string reason)
    {
        // The two /dev paths fall through unchanged; they are streams without an end, so reading
        // them has to stop at the limit.
        string path = what switch
        {
            "pipe" => SpecialFiles.Pipe(Path.Combine(folder, "p")),
            "big" => Big(),
            "folder" => folder,
            "missing" => Path.Combine(folder, "none.txt"),
            _ => what,
        };
        Assert.Null(TextFileReader.Read(path, 64 * 1024, out string problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOrdinaryFileIsReadWithItsByteOrderMarkDropped()
    {
        string path = Path.Combine(folder, "a.txt");
        File.WriteAllText(path, "at 1 press\nquit\n", new System.Text.UTF8Encoding(true));
        Assert.Equal("at 1 press\nquit\n", TextFileReader.Read(path, 64 * 1024, out _));
    }

    string Big()
    {
        string path = Path.Combine(folder, "big.txt");
        // 65,537 bytes against a limit of 65,536: the smallest size that is over it.
        File.WriteAllBytes(path, new byte[64 * 1024 + 1]);
        return path;
    }
}
