/*
 * Turns the embedded JSON text into a checked GameConfig. Parse opens the document, requires an
 * object at its root, then reads the fields one by one through the nested Fields struct, whose
 * typed readers look a value up, check its kind and range, and throw if it does not fit. Bad JSON,
 * a missing field and a bad value all surface as GameConfigException, and the first one found ends
 * the parse.
 */
using System.Text.Json;
using Ossa.Game.Flow;

namespace Ossa.Content.Config;

/// <summary>Reads game.json: every field is required, and a broken one is reported by name.</summary>
public static class GameConfigLoader
{
    public const string ResourceName = "Ossa.Content.Config.game.json";

    /// <summary>
    /// Labels error messages; the text itself comes from the embedded resource, not from a file on
    /// disk.
    /// </summary>
    public const string FileName = "game.json";

    /// <summary>Every field the game reads; the level checker warns of any other.</summary>
    public static IReadOnlyList<string> FieldNames { get; } =
        ["totalLevels", "rateLevel", "androidStoreUrl", "iosStoreUrl", "resetMode", "debugLevel", "gameHasMusic", "sceneToLoad", "debugEvents"];

    /// <summary>The configuration shipped inside the game.</summary>
    public static GameConfig LoadBuiltIn() => Parse(ReadBuiltInText(), FileName);

    /// <summary>The text of the shipped game.json.</summary>
    public static string ReadBuiltInText()
    {
        // GetManifestResourceStream returns null for an unknown name, which is turned into a
        // configuration error here.
        using var stream = typeof(GameConfigLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new GameConfigException($"The game configuration '{ResourceName}' is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static GameConfig Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new GameConfigException($"{source}: not valid JSON ({ex.Message})", ex);
        }

        // The elements read below are valid only until the document is disposed; the config holds
        // plain values and strings, so it can outlive it.
        using (document)
        {
            var root = document.RootElement;
            // TryGetProperty throws on anything but an object, so an array or a bare number has to
            // be turned away before Fields is used.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new GameConfigException($"{source}: the configuration must be a JSON object.");
            }

            var fields = new Fields(root, source);
            // rateLevel accepts any int, zero and negatives included, while a debugLevel of 0
            // fails with "must be at least 1, not 0".
            var config = new GameConfig
            {
                TotalLevels = fields.Int("totalLevels", min: 1),
                RateLevel = fields.Int("rateLevel", min: int.MinValue),
                AndroidStoreUrl = fields.Url("androidStoreUrl"),
                IosStoreUrl = fields.Url("iosStoreUrl"),
                ResetMode = fields.Enum<DataResetMode>("resetMode"),
                DebugLevel = fields.Int("debugLevel", min: 1),
                GameHasMusic = fields.Bool("gameHasMusic"),
                SceneToLoad = fields.Text("sceneToLoad"),
                DebugEvents = fields.Bool("debugEvents"),
            };
            return config;
        }
    }

    private readonly struct Fields(JsonElement root, string source)
    {
        public int Int(string name, int min)
        {
            var value = Get(name);
            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for 1.5 or 3000000000.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
            {
                throw Broken(name, "must be a whole number");
            }

            if (result < min)
            {
                throw Broken(name, $"must be at least {min}, not {result}");
            }

            return result;
        }

        public bool Bool(string name)
        {
            var value = Get(name);
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Broken(name, "must be true or false"),
            };
        }

        public string Text(string name)
        {
            var value = Get(name);
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            {
                throw Broken(name, "must be a non-empty text");
            }

            return value.GetString()!;
        }

        public string Url(string name)
        {
            string text = Text(name);
            // An absolute address may still have another scheme, such as file or mailto, so the
            // scheme is checked too.
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            {
                throw Broken(name, $"must be an absolute http(s) address, not '{text}'");
            }

            return text;
        }

        public T Enum<T>(string name)
            where T : struct, System.Enum
        {
            string text = Text(name);
            // Enum.TryParse also accepts numbers as text, so "1" is refused first; IsDefined then
            // stops comma-joined names that combine into an undefined value. Case must match
            // exactly.
            if (int.TryParse(text, out _) || !System.Enum.TryParse(text, ignoreCase: false, out T result) || !System.Enum.IsDefined(result))
            {
                throw Broken(name, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}, not '{text}'");
            }

            return result;
        }

        /// <summary>
        /// A field written as null counts as present and is rejected by the typed reader instead.
        /// </summary>
        private JsonElement Get(string name) =>
            root.TryGetProperty(name, out var value) ? value : throw new GameConfigException($"{source}: the field '{name}' is missing.");

        private GameConfigException Broken(string name, string what) => new($"{source}: the field '{name}' {what}.");
    }
}
