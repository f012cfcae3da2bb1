using System.Text.Json.Serialization;

namespace Spinhook.Game.Content;

/// <summary>
/// The values a designer tunes without recompiling, read from <c>Content/game.json</c>. Every field
/// is required; <see cref="GameConfigLoader"/> rejects unknown keys, wrong types and out-of-range values.
/// </summary>
public sealed record GameConfig
{
    /// <summary>Coins granted to each team at the start of every level; levels past the end reuse the last entry.</summary>
    public required IReadOnlyList<LevelGrant> levels { get; init; }
    public required TeamCoins startingCoins { get; init; }
    /// <summary>The computer's names, one per level; later levels pick one at random.</summary>
    public required IReadOnlyList<string> opponentNames { get; init; }
    public required BoardSizes boards { get; init; }
    public required RopeSettings rope { get; init; }
    public required EffectSettings effects { get; init; }

    public sealed record LevelGrant
    {
        public required int CoinTeamBlue { get; init; }
        public required int CoinTeamRed { get; init; }
    }

    public sealed record TeamCoins
    {
        public required int blue { get; init; }
        public required int red { get; init; }
    }

    public sealed record BoardSizes
    {
        public required int humanSquares { get; init; }
        public required int harpoonSquares { get; init; }
    }

    public sealed record RopeSettings
    {
        /// <summary>Segments of the shooting rope; it holds quality + 1 points.</summary>
        public required int quality { get; init; }
        public required float damper { get; init; }
        public required float strength { get; init; }
        /// <summary>The spring's kick when the rope shoots out.</summary>
        public required float velocity { get; init; }
        /// <summary>Half waves along the rope.</summary>
        public required float waveCount { get; init; }
        public required float waveHeight { get; init; }
        /// <summary>How strongly the wave bends the rope along its length: [fraction 0..1, factor] keys.</summary>
        public required IReadOnlyList<float[]> curve { get; init; }
    }

    public sealed record EffectSettings
    {
        /// <summary>Seconds a splash stays on the ground: half at full colour, half fading.</summary>
        public required float splashTime { get; init; }
        public required float debrisDisableTime { get; init; }
        public required float swordDisableTime { get; init; }
        public required float swordDisableDistance { get; init; }
        public required float slashDisableTime { get; init; }
        public required float splashDisableTime { get; init; }
    }

    /// <summary>The shipped configuration, compiled into the game so tests and defaults need no file.</summary>
    public static GameConfig Default => GameConfigLoader.Shipped;
}

[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, AllowDuplicateProperties = false, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameConfig))]
internal partial class GameConfigJson : JsonSerializerContext;
