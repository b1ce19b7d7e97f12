using System.Numerics;

namespace Quoril.Game;

public sealed partial class GameCamera
{
    /// <summary>One orientation per game state.</summary>
    public sealed class CameraOrientations
    {
        private readonly CameraOrientation[] byState = new CameraOrientation[StateCount];

        private static int StateCount => (int)GameLogic.GameState.DefenseShowcase + 1;

        public CameraOrientations() => Reset();

        public CameraOrientation this[GameLogic.GameState state]
        {
            get => byState[Index(state)];
            set => byState[Index(state)] = value ?? new CameraOrientation();
        }

        /// <summary>One default orientation per state.</summary>
        public void Reset()
        {
            for (int i = 0; i < byState.Length; i++) byState[i] = new CameraOrientation();
        }

        private static int Index(GameLogic.GameState state) => Math.Clamp((int)state, 0, StateCount - 1);

        /// <summary>
        /// The game's framing of each state for a portrait screen. Play looks down the whole
        /// 5.5 × 12 arena from behind the near side (which sits at the bottom, above the banner)
        /// with room for the header at the top; the menus show the arena a little lower so their
        /// titles sit over the far end; the results close in on the pawn; the lucky box, shop
        /// and defense views frame one object near the middle.
        /// </summary>
        public static CameraOrientations Authored()
        {
            var table = new CameraOrientations();
            var arena = new CameraOrientation(new Vector3(0f, 0f, 4f), new Vector3(55f, 0f, 0f), 16f, 50f);
            table[GameLogic.GameState.Gameplay] = arena;
            table[GameLogic.GameState.MainMenu] = new CameraOrientation(new Vector3(0f, 0f, 3.2f), new Vector3(52f, 0f, 0f), 17f, 50f);
            table[GameLogic.GameState.GameOver] = new CameraOrientation(new Vector3(0f, 0.5f, 1.5f), new Vector3(42f, 0f, 0f), 10f, 48f);
            table[GameLogic.GameState.LevelComplete] = new CameraOrientation(new Vector3(0f, 0.5f, 1.5f), new Vector3(38f, 0f, 0f), 9f, 48f);
            table[GameLogic.GameState.LuckyBox] = new CameraOrientation(new Vector3(0f, 0.6f, 0f), new Vector3(35f, 0f, 0f), 8f, 45f);
            table[GameLogic.GameState.LuckyBoxOpened] = new CameraOrientation(new Vector3(0f, 0.8f, 0f), new Vector3(30f, 0f, 0f), 6.5f, 45f);
            table[GameLogic.GameState.Shop] = new CameraOrientation(new Vector3(0f, 0f, 3.2f), new Vector3(60f, 0f, 0f), 15f, 50f);
            table[GameLogic.GameState.Defenses] = new CameraOrientation(new Vector3(0f, 0.3f, 0f), new Vector3(40f, 0f, 0f), 11f, 45f);
            table[GameLogic.GameState.Repair] = new CameraOrientation(new Vector3(0f, 0.3f, 0f), new Vector3(45f, 0f, 0f), 10f, 45f);
            table[GameLogic.GameState.DefenseShowcase] = new CameraOrientation(new Vector3(0f, 0.3f, 0f), new Vector3(35f, 0f, 0f), 10f, 45f);
            return table;
        }
    }
}
