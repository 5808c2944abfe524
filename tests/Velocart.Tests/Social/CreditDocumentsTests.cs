/*
 * Compares the licence and notices documents with their files on disk, then looks up each package
 * from Velocart.deps.json in the notices, so a new dependency that the notices don't name fails
 * the build's tests.
 */
using System.Text.Json.Nodes;
using Velocart.Content.Social;
using Velocart.Social;

namespace Velocart.Tests.Social;

public class CreditDocumentsTests
{
    [Fact]
    public void LicenceAndNoticesAreInstalledWithTheGameAndReadWhole()
    {
        foreach (var document in new[] { CreditDocuments.License(), CreditDocuments.Notices() })
        {
            Assert.True(File.Exists(document.path), document.path);
            // Both bounds are inclusive and count bytes: 499 fails, exactly MaxBytes passes.
            Assert.InRange(new FileInfo(document.path).Length, 500, LegalDocument.MaxBytes);
            // Only the file side is trimmed, so Text must already lack outer white space.
            Assert.Equal(File.ReadAllText(document.path).Trim(), document.Text);
        }
        Assert.StartsWith("MIT License", CreditDocuments.License().Text);
    }

    [Fact]
    public void NoticesNameEveryLibraryTheGameShipsWith()
    {
        // the game's own dependency list: every package it carries at run time, however deep
        var deps = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Velocart.deps.json")))!;
        var libraries = deps["libraries"]!.AsObject();
        // Keys read name/version, so "Name/1.2.3" yields "Name"; entries of another type, such as
        // projects, are dropped.
        var packages = libraries.Where(l => (string?)l.Value!["type"] == "package").Select(l => l.Key.Split('/')[0]).ToList();
        // Two known names prove the list was really read; an empty one would leave nothing missing
        // below.
        Assert.Contains("Raylib-cs", packages);
        Assert.Contains("Jitter2", packages);

        string notices = CreditDocuments.Notices().Text;
        var missing = packages.Where(p => !notices.Contains(p, StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "not in the notices: " + string.Join(", ", missing));
        foreach (var licence in new[] { "The MIT License", "zlib/libpng License", "SIL OPEN FONT LICENSE Version 1.1", "Apache License", "public domain" })
            Assert.Contains(licence, notices);
    }
}
