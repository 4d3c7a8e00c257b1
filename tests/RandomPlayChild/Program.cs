using System.Globalization;
using System.Text.Json;
using Quorvantel.Game.PlayTests;

// Arguments: the frames per scene, then one "scene=seed" per chain. Prints one report per chain as a JSON
// line; the exit code is 0 once every chain has been played, whatever it found.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: RandomPlayChild <frames per scene> <scene>=<seed> ...");
    return 2;
}
var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
foreach (var chain in args.Skip(1))
{
    var eq = chain.LastIndexOf('=');
    var report = new RandomPlayer(chain[..eq], int.Parse(chain[(eq + 1)..], CultureInfo.InvariantCulture), frames).Play();
    Console.WriteLine(JsonSerializer.Serialize(report));
}
return 0;
