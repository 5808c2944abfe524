using Velocart.Platform.Hosting;

namespace Velocart.Social;

/// <summary>A document bundled with the game as plain text (privacy policy, terms of use), read when first shown.</summary>
public sealed class LegalDocument
{
    public const long MaxBytes = 256 * 1024;

    public readonly string title;
    public readonly string path;
    string? text;

    public LegalDocument(string title, string path)
    {
        this.title = title;
        this.path = path;
    }

    /// <summary>The document's text; a missing, oversized or unreadable file gives a short note instead.</summary>
    public string Text => text ??= Read();

    string Read()
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return Missing("it is not installed with the game");
            if (file.Length > MaxBytes) return Missing("the file is too large");
            return File.ReadAllText(path).Replace("\r\n", "\n").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Missing(e.Message);
        }
    }

    string Missing(string why)
    {
        Log.Error($"the {title} could not be read from {Path.GetFileName(path)}: {why}");
        return $"The {title} could not be shown here. Please look it up on the publisher's website.";
    }
}
