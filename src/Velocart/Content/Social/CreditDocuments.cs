using Velocart.Social;

namespace Velocart.Content.Social;

/// <summary>
/// What the credits show besides the version (<see cref="Velocart.Platform.Services.Application.version"/>): the game's
/// licence and the notices of the libraries and the font it ships with, both installed beside the legal documents.
/// </summary>
public static class CreditDocuments
{
    public const string LicenseFile = "LICENSE.txt", NoticesFile = "THIRD-PARTY-NOTICES.txt";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "legal");

    public static LegalDocument License() => new("licence", Path.Combine(Folder, LicenseFile));

    public static LegalDocument Notices() => new("third-party notices", Path.Combine(Folder, NoticesFile));
}
