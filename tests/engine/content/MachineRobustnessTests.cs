using System.Text.Json.Nodes;

namespace Sandcove.Tests.Engine.Content;

/// <summary>
/// Every value of the minimal machine replaced in turn by odd values of every JSON kind: the check never
/// throws, and whatever it accepts builds, wakes, and lands a stopped spin.
/// </summary>
public sealed class MachineRobustnessTests
{
    private static readonly string[] OddValues = ["null", "0", "-1", "7", "1000", "\"\"", "\"x\"", "[]", "{}", "true", "0.5"];

    public static TheoryData<string> Paths()
    {
        var paths = new TheoryData<string>();
        void Walk(JsonNode? node, string path)
        {
            if (path.Length > 0) paths.Add(path);
            if (node is JsonObject o)
            {
                foreach (var (key, child) in o) Walk(child, path.Length == 0 ? key : $"{path}.{key}");
            }
            else if (node is JsonArray a)
            {
                for (int i = 0; i < a.Count; i++) Walk(a[i], $"{path}[{i}]");
            }
        }
        Walk(JsonNode.Parse(MinimalMachine.Json), "");
        return paths;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Odd_values_are_reported_or_accepted_and_an_accepted_machine_runs(string path)
    {
        using var content = new TempContent();
        foreach (var picture in MinimalMachine.Pictures) content.Picture(picture);
        foreach (string value in OddValues)
        {
            string json = MinimalMachine.With($"{path}={value}");
            var check = MachineLoader.Check(json, MachineLoader.PicturesIn(content.library));
            if (check.refused) continue;

            using var world = new World(new WorldOptions { content = content.library, log = new MemoryLog() });
            var slot = MachineLoader.RegisterText(world, json, $"{path}={value}").Create(world).GetComponent<Slot>()!;
            world.Run(2);
            int begun = 0;
            void Begin(SlotWinData? _) => begun++;
            Slot.OnSpinBegin += Begin;
            // A free spin, stopped at once so it lands whatever its timing, then time to land and show a win.
            slot.spin(true);
            world.Run(2);
            slot.spin(true);
            world.RunFor(4);
            Slot.OnSpinBegin -= Begin;
            Assert.True(begun >= 1, $"{path}={value}: no spin began");
            Assert.True(slot.state is SlotState.ready or SlotState.playingwins, $"{path}={value}: the machine is still {slot.state}");
        }
    }
}
