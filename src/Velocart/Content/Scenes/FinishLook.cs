using Velocart.Content.Prefabs;

namespace Velocart.Content.Scenes;

/// <summary>
/// The colours of a theme's finish: the arch's posts and chequers, the cash vault and its trim, and the garage's
/// walls, roof and shutter, so every place ends its ride on a finish of its own.
/// </summary>
public sealed record FinishLook(
    string posts, string checkDark, string checkLight,
    string vault, string vaultTrim,
    string garageWall, string garageRoof, string shutter)
{
    public static FinishLook For(DressingTheme theme) => theme switch
    {
        DressingTheme.snow => new("E9F1FB", "2D4E7A", "FFFFFF", "4F7CAC", "DCEBFA", "F3E9DC", "B23A48", "A9CCE3"),
        DressingTheme.sky => new("FFFFFF", "4CC9F0", "FFFFFF", "7A6FF0", "FFD166", "FDF7FF", "9B5DE5", "CDB4DB"),
        DressingTheme.desert => new("D9A066", "9C4A1A", "FFE8C2", "B5651D", "F2C14E", "E8C39E", "C1502E", "F4D8A8"),
        DressingTheme.forest => new("7A4E2D", "2D6A4F", "E9F5DB", "52796F", "DDA15E", "A47148", "386641", "D4A373"),
        DressingTheme.nightCity => new("2B2D42", "F72585", "1B1B2F", "3A0CA3", "4CC9F0", "3D405B", "14142B", "7209B7"),
        DressingTheme.port => new("F77F00", "1D3557", "FFFFFF", "457B9D", "F77F00", "A8B2BD", "1D3557", "E76F51"),
        _ => new("F4F1EA", "1F2A56", "FFFFFF", "3D5A80", "FFC300", "E0E1DD", "EE6C4D", "98C1D9"),
    };
}
