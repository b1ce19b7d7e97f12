using Quoril.Engine;

namespace Quoril.Game;

public sealed partial class ResourceManager
{
    /// <summary>Object templates shared by the scene's parts.</summary>
    public sealed class Templates
    {
        /// <summary>The interface coin that flies to the coin counter.</summary>
        public ObjectTemplate? UICoin;
        public ObjectTemplate? bomb;
        public ObjectTemplate? droppingBomb;
        public ObjectTemplate? biggerDroppingBomb;
        public ObjectTemplate? player;
        public ObjectTemplate? opponent;
        /// <summary>The coin spilled on the field.</summary>
        public ObjectTemplate? coin;
        public ObjectTemplate? luckyBox;
        public ObjectTemplate? storableLuckyBox;
        /// <summary>The coin pouch of a reward.</summary>
        public ObjectTemplate? pouchTemplate;
        /// <summary>A small defense model.</summary>
        public ObjectTemplate? smallDefense;
    }
}
