/*
 * Builds the command line and hands each command to its run, whose result becomes the exit code. A
 * command's arguments and options are created first, then listed in the command, and its action
 * reads the values back through those same objects. A command can be reached only once it is added
 * to the root, and parsing comes last, when the whole tree stands.
 */
using System.CommandLine;
using System.Globalization;
using Spinhook.Bench;

// Run in Release: dotnet run -c Release --project bench/Spinhook.Bench [-- COMMAND ...]; --help lists the commands.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above serves threads that set no culture of their own, such as the pool threads of
// the parallel runs; this sets the main thread. Under a comma culture, 12.5 s could print as 12,5
// s.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var root = new RootCommand("Spinhook's benchmarks and long runs. With no command: the figures.");
root.SetAction(_ => FiguresRun.Run());

var figures = new Command("figures", "print one 'name: value unit' line per figure (the default)");
figures.SetAction(_ => FiguresRun.Run());
root.Subcommands.Add(figures);

var startup = new Command("startup", "only the start-up figures: process start to first frame, headless and in a window");
// Measure's outcome does not reach the exit code, which is 0 unless it throws.
startup.SetAction(_ =>
{
    StartupTimes.Measure();
    return 0;
});
root.Subcommands.Add(startup);

var soakLevels = Positive("LEVELS", "battles to decide");
var soak = new Command("soak", "autoplay LEVELS battles, printing objects, pool copies and heap every 25") { soakLevels };
soak.SetAction(r => Soak.Run(r.GetValue(soakLevels)));
root.Subcommands.Add(soak);

var randomFrames = Positive("FRAMES", "frames of each run");
var randomSeeds = new Option<int>("--seeds") { Description = "seeds to run, each on the tutorial, free play and autoplay", DefaultValueFactory = _ => 5 };
var randomInput = new Command("random-input", "seeded random pointer and key input with the board's invariants checked every frame") { randomFrames, randomSeeds };
randomInput.SetAction(r => RandomInputRun.Run(r.GetValue(randomFrames), r.GetValue(randomSeeds)));
root.Subcommands.Add(randomInput);

var killRounds = Positive("ROUNDS", "rounds of start, play, kill");
var kill = new Command("kill", "kill the autoplaying app at random moments and check the preference file and the event log after each") { killRounds };
kill.SetAction(r => KillRun.Run(r.GetValue(killRounds)));
root.Subcommands.Add(kill);

var battles = Positive("BATTLES", "battles each process decides");
// Positive lets 1 through; DeterminismRun itself turns that down with exit code 2, having nothing
// to compare.
var processes = Positive("PROCESSES", "processes playing the same seed (2 or more)");
var determinismSeed = new Option<int>("--seed") { Description = "the seed all processes play", DefaultValueFactory = _ => 17 };
var determinism = new Command("determinism", "several processes autoplay one seed; compares a hash of the whole game state after every battle") { battles, processes, determinismSeed };
determinism.SetAction(r => DeterminismRun.Run(r.GetValue(battles), r.GetValue(processes), r.GetValue(determinismSeed)));
root.Subcommands.Add(determinism);

var balanceLevels = Positive("LEVELS", "levels each seed plays, from the first");
var balanceSeeds = Positive("SEEDS", "seeds, 1 to SEEDS, each in its own process");
// Has no default, so it reads as null when left out, and BalanceRun then skips both the folder
// check and the chart.
var balanceChart = new Option<string>("--chart") { Description = "write a PNG chart of win rate and battle length against level here" };
var balance = new Command("balance", "autoplay levels 1 to LEVELS for each seed and report per band of ten levels the player's win rate, battle length and soldiers") { balanceLevels, balanceSeeds, balanceChart };
balance.SetAction(r => BalanceRun.Run(r.GetValue(balanceLevels), r.GetValue(balanceSeeds), r.GetValue(balanceChart)));
root.Subcommands.Add(balance);

var musicFile = new Argument<string>("FILE") { Description = "the WAV file to write" };
var music = new Command("music", "write the generated music to a WAV file (build-up, crossfade, battle) and print its length and levels") { musicFile };
music.SetAction(r => MusicExport.Run(r.GetValue(musicFile)!));
root.Subcommands.Add(music);

// A parse error, including one added by Positive, is printed here and the command's action does
// not run.
return root.Parse(args).Invoke();

// Makes a required count whose check runs during parsing, so the runs can rely on 1 or more.
// DeterminismRun, for one, reads the battle at index battles - 1, which would throw for 0.
static Argument<int> Positive(string name, string description)
{
    var argument = new Argument<int>(name) { Description = description };
    argument.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<int>() < 1) r.AddError($"{name} must be 1 or more");
    });
    return argument;
}
