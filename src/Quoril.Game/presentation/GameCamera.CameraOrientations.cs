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

        /// <summary>Half the width and half the length of the arena the framing below was drawn for.</summary>
        public const float DESIGN_HALF_WIDTH = 2.75f;
        public const float DESIGN_HALF_LENGTH = 6f;

        /// <summary>
        /// The game's framing of each state for a portrait screen, scaled to an arena of the given
        /// half extents. Play looks down the whole arena from behind the near side (which sits at
        /// the bottom, above the banner) with room for the header at the top; the main menu and
        /// the shop show it a little lower so their titles sit over the far end; the results close
        /// in on the pawn; the lucky box and defense views frame one object near the middle.
        /// </summary>
        public static CameraOrientations Authored(float halfWidth = DESIGN_HALF_WIDTH, float halfLength = DESIGN_HALF_LENGTH)
        {
            // The whole-arena views scale with the arena: distance and look point grow together,
            // so the picture stays the same; the pawn and object views do not.
            float scale = MathF.Max(halfWidth / DESIGN_HALF_WIDTH, halfLength / DESIGN_HALF_LENGTH);
            var table = new CameraOrientations();
            table[GameLogic.GameState.Gameplay] = WholeArena(-0.5f, 55f, 16f, scale);
            table[GameLogic.GameState.MainMenu] = WholeArena(-0.5f, 36f, 17f, scale);
            table[GameLogic.GameState.Shop] = WholeArena(-1.3f, 60f, 15f, scale);
            table[GameLogic.GameState.GameOver] = new CameraOrientation(new Vector3(0f, 0.5f, 1.5f), new Vector3(42f, 0f, 0f), 10f, 48f);
            table[GameLogic.GameState.LevelComplete] = new CameraOrientation(new Vector3(0f, 0.5f, 1.5f), new Vector3(38f, 0f, 0f), 9f, 48f);
            table[GameLogic.GameState.LuckyBox] = new CameraOrientation(new Vector3(0f, 0.6f, 0f), new Vector3(35f, 0f, 0f), 8f, 45f);
            table[GameLogic.GameState.LuckyBoxOpened] = new CameraOrientation(new Vector3(0f, 0.8f, 0f), new Vector3(30f, 0f, 0f), 6.5f, 45f);
            // A stand from above its front edge, far enough for the widest defense to fit the
            // portrait width; the repair view looks down more steeply so the two rows' panels part.
            table[GameLogic.GameState.Defenses] = new CameraOrientation(new Vector3(0f, 0f, 0f), new Vector3(40f, 0f, 0f), 15f, 42f);
            table[GameLogic.GameState.Repair] = new CameraOrientation(new Vector3(0f, 0f, 0f), new Vector3(55f, 0f, 0f), 14f, 42f);
            table[GameLogic.GameState.DefenseShowcase] = new CameraOrientation(new Vector3(0f, 0f, 0f), new Vector3(36f, 0f, 0f), 14.5f, 42f);
            return table;
        }

        /// <summary>A view of the whole arena aimed at <paramref name="lookZ"/> (for the design arena) from the play follow point.</summary>
        private static CameraOrientation WholeArena(float lookZ, float pitch, float distance, float scale) =>
            new(new Vector3(0f, 0f, lookZ * scale - GameCamera.PLAY_FOLLOW_Z), new Vector3(pitch, 0f, 0f), distance * scale, 50f);
    }
}
