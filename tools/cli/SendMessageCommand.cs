/*
 * Builds a command that turns its options into one flat JSON object and leaves it as a file in the
 * inbox folder. Create wires the options, the validators and the action; the validators run while
 * the command line is parsed, and the action relies on them having passed. The action gathers the
 * entries, has Json serialize them, checks the size and only then writes, so a refused message
 * leaves nothing in the inbox. Success goes to the output writer, failures to the error writer.
 */
using System.CommandLine;
using System.Text;
using System.Text.Json;
using Sandcove.Platform.App;
using Sandcove.Platform.Messaging;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove send-message`: drops a push message into the game's inbox, whole (written aside, then renamed), for a
/// running game to list on its daily reward page, or a later one at start.
/// </summary>
internal static class SendMessageCommand
{
    public static Command Create()
    {
        var body = new Option<string?>("--body") { Description = "The text the game lists.", HelpName = "TEXT" };
        var data = new Option<string[]>("--data")
        {
            Description = "A further entry of the message's data (repeatable).",
            HelpName = "KEY=VALUE",
            AllowMultipleArgumentsPerToken = false,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "The game's data folder, as given to the game (default $XDG_DATA_HOME/sandcove); the inbox is its inbox/.",
            HelpName = "DIR",
        };
        var command = new Command("send-message", "Send a push message to the game on this machine.") { body, data, dataDir };
        command.Validators.Add(result =>
        {
            foreach (var entry in result.GetValue(data) ?? [])
            {
                // Zero is refused as well as -1: '=x' has an empty key and 'x' has no separator,
                // while 'x=' passes with an empty value.
                if (entry.IndexOf('=') <= 0) result.AddError($"--data needs KEY=VALUE with a key, not '{entry}'.");
            }
            if (result.GetValue(body) is null && (result.GetValue(data) ?? []).Length == 0)
                result.AddError("send-message needs --body TEXT or at least one --data KEY=VALUE.");
            // An empty body would list an empty line; an empty folder would write ./inbox, where no game looks.
            if (result.GetValue(body) is string text && string.IsNullOrWhiteSpace(text))
                result.AddError("--body needs some text: an empty message shows nothing.");
            if (result.GetValue(dataDir) is string folder && string.IsNullOrWhiteSpace(folder))
                result.AddError("--data-dir needs a folder: an empty one would write ./inbox, where no game looks.");
        });
        command.SetAction(parsed =>
        {
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in parsed.GetValue(data) ?? [])
            {
                int eq = entry.IndexOf('=');
                // Splits at the first '=' only, so 'a=b=c' gives key 'a' and value 'b=c'. Setting
                // through the indexer lets a repeated key keep its last value, where Add would
                // throw.
                entries[entry[..eq]] = entry[(eq + 1)..];
            }
            // Runs after the --data loop, so --body wins over a --data entry whose key is 'body'.
            if (parsed.GetValue(body) is string text) entries["body"] = text;
            string folder = parsed.GetValue(dataDir) ?? DataPaths.FromEnvironment().dataFolder;
            string inbox = InboxFolders.Of(folder);
            string json = Json(entries);
            // The game refuses a larger file; saying "sent" for it would promise a message that never shows.
            int size = Encoding.UTF8.GetByteCount(json);
            if (size > DesktopPushMessaging.DefaultMaxBytes)
            {
                parsed.InvocationConfiguration.Error.WriteLine($"The message is {size} bytes; the game takes messages of at most {DesktopPushMessaging.DefaultMaxBytes} bytes.");
                return ExitCodes.Failure;
            }
            try
            {
                string path = InboxFolders.Drop(inbox, json, DateTime.UtcNow);
                parsed.InvocationConfiguration.Output.WriteLine($"Message sent: {path}");
                return ExitCodes.Ok;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                parsed.InvocationConfiguration.Error.WriteLine($"The message could not be written to {inbox}: {e.Message}");
                return ExitCodes.Failure;
            }
        });
        return command;
    }

    /// <summary>
    /// Every value is written as a JSON string, so count=3 becomes "3", not a number.
    /// </summary>
    public static string Json(IReadOnlyDictionary<string, string> entries)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; reading the buffer before that
        // could miss the end of the object.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in entries) w.WriteString(k, v);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
