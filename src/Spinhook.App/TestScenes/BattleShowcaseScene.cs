using Spinhook.Game.Board;
using Spinhook.Game.Core;
using Spinhook.Game.Scenes;
using Spinhook.Game.Ui;

namespace Spinhook.App.TestScenes;

/// <summary>
/// The game's scene with a battle already under way: three soldiers a side of mixed levels, dropped
/// on their halves of the arena and aimed at each other, with no level, screen or lesson in the way.
/// For looking at the battle in the window (screenshots) without playing up to it. The variant
/// <see cref="BreakName"/> closes the game a moment after the first soldier breaks, so that the last
/// frame (the one <c>--screenshot</c> saves) shows the burst whatever the window's frame times were.
/// </summary>
internal static class BattleShowcaseScene
{
    public const string Name = "battle";
    public const string BreakName = "battle-break";
    private const float AfterBreakSeconds = 0.3f;

    public static void Build(World world) => Build(world, false);

    public static void BuildBreak(World world) => Build(world, true);

    private static void Build(World world, bool quitAfterBreak)
    {
        MainScene.Build(world, new GameOptions { Match = false, Screens = false, Tutorial = false });
        new GameObject("BattleShowcase").AddComponent<Showcase>().quitAfterBreak = quitAfterBreak;
    }

    private sealed class Showcase : Behaviour
    {
        public bool quitAfterBreak;
        private int deployed;
        private float sinceBreak = -1f;

        private static readonly (int Level, int Harpoon, float X, float Z)[] Lineup =
        {
            (0, 2, -2.6f, 1.4f), (1, 0, 0.2f, 1.8f), (2, 1, 2.8f, 1.2f),
        };

        protected override void Start()
        {
            var teams = TeamManager.Instance.teamBase;
            foreach (var team in teams)
            {
                float side = team.teamName == TeamName.BlueTeam ? -1f : 1f;
                for (int i = 0; i < Lineup.Length; i++)
                {
                    var (level, harpoonLevel, x, z) = Lineup[i];
                    Deploy(team, i, level, harpoonLevel, new Vector3(x * side, 0f, z * side), new Vector3(-x * 0.3f, 0f, -side));
                }
            }
            TeamManager.Instance.OnBattle();
            deployed = Alive();
        }

        protected override void Update()
        {
            if (!quitAfterBreak) return;
            if (sinceBreak < 0f && Alive() < deployed) sinceBreak = 0f;
            else if (sinceBreak >= 0f) sinceBreak += Time.deltaTime;
            if (sinceBreak >= AfterBreakSeconds) World.Require.QuitRequested = true;
        }

        private static int Alive()
        {
            int n = 0;
            foreach (var team in TeamManager.Instance.teamBase) n += team.solidersList.Count;
            return n;
        }

        private static void Deploy(TeamBase team, int square, int level, int harpoonLevel, Vector3 at, Vector3 heading)
        {
            var human = team.humanController.humanList[square];
            human.humanStatus.growLevel = level;
            human.ActiveNew();
            team.humanList.Add(human);
            var harpoon = team.harpoonController.harpoonList[square];
            harpoon.harpoonStatus.growLevel = harpoonLevel;
            harpoon.ActiveNew();
            team.harpoonList.Add(harpoon);
            harpoon.HookRopeToHuman(human);
            human.humanModel.transform.position = at;
            team.SpawnSoldierOnArena(human);
            team.solidersList[^1].moveSkill.currentDirection = heading;
            human.Hide();
        }
    }
}
