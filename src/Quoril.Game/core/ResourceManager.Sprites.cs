namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>Interface images shared by several screens.</summary>
    public sealed class Sprites
    {
        public SpriteAsset? settingsButtonEnabled;
        public SpriteAsset? settingsButtonDisabled;
        public Shop shop = new();

        /// <summary>The backgrounds of the shop's skin cards.</summary>
        public sealed class Shop
        {
            public SpriteAsset? availableNormalBackground;
            public SpriteAsset? availableSelectedBackground;
            public SpriteAsset? buyableNormalBackground;
            public SpriteAsset? buyableSelectedBackground;
        }
    }
}
