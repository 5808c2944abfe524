/*
 * Builds the finish arch and finish area for each DressingTheme in a headless host and boils them
 * down to text signatures of colours and triangle counts. The signatures serve as dictionary keys,
 * so two themes that look alike collide and fail the test. Both dictionaries outlive the loop's
 * passes, which is how a theme is compared with those before it.
 */
using Velocart.Content.Levels;
using Velocart.Content.Prefabs;
using Velocart.Content.Scenes;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Tests.Content;

public class FinishThemeTests
{
    [Fact]
    public void EveryThemeEndsOnItsOwnArchVaultAndGarage()
    {
        using var host = new HeadlessHost();
        var palette = new LevelPalette();
        var arches = new Dictionary<string, DressingTheme>();
        var areas = new Dictionary<string, DressingTheme>();
        foreach (var theme in Enum.GetValues<DressingTheme>())
        {
            var arch = new GameObject($"Arch {theme}");
            FinishBuilder.BuildArch(arch, 6f, theme, palette);
            var again = new GameObject($"Arch {theme} again");
            FinishBuilder.BuildArch(again, 6f, theme, palette);
            host.Step();
            string look = Signature(arch);
            Assert.Equal(look, Signature(again)); // a retry reuses the theme's own merged arch
            // After a collision the lookup names the earlier theme, because TryAdd leaves the
            // existing entry in place.
            Assert.True(arches.TryAdd(look, theme), $"the {theme} arch looks like the {(arches.TryGetValue(look, out var t) ? t : theme)} one");

            var area = new GameObject($"Finish {theme}");
            FinishAreaBuilder.Build(area, theme);
            host.Step();
            string garage = Signature(area.transform.Find("Garage")!.gameObject) + "|" + Colours(area.transform.Find("Vault")!.gameObject);
            Assert.True(areas.TryAdd(garage, theme), $"the {theme} garage and vault look like another theme's");
        }
    }

    /// <summary>
    /// Sorting ordinally makes the signature independent of the order in which renderers are found.
    /// </summary>
    static string Signature(GameObject root) => string.Join("|", root.GetComponentsInChildren<MeshRenderer>()
        .Select(r => $"{r.sharedMaterial!.color}:{r.mesh!.triangleCount}").OrderBy(s => s, StringComparer.Ordinal));

    /// <summary>
    /// Reads only the piece's own renderer, not its children.
    /// </summary>
    static string Colours(GameObject piece) => piece.GetComponent<MeshRenderer>()!.sharedMaterial!.color.ToString();
}
