using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;

namespace Velocart.Core;

public partial class LevelsData
{
    /// <summary>A level's colours: the top strip of the screen, the road tint and the road texture.</summary>
    public sealed class ThemeSettingsClass
    {
        public Color topGradientColor = new(21 / 255f, 158 / 255f, 214 / 255f);
        public Color roadMatColor = new(166 / 255f, 195 / 255f, 192 / 255f);
        public Texture2D? roadTexture;
    }
}
