using System.Globalization;
using System.Text.Json;
using Quorvantel.Game.PlayTests;

// Arguments: the frames per scene, then one "scene=seed" per chain, or "scene=seed=sliced" for a chain whose scenes
// are built a slice of nothing a frame. Prints one report per chain as a JSON line; the exit code is 0 once every
// chain has been played, whatever it found.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: RandomPlayChild <frames per scene> <scene>=<seed>[=sliced] ...");
    return 2;
}
var frames = int.Parse(args[0], CultureInfo.InvariantCulture);
foreach (var chain in args.Skip(1))
{
    var parts = chain.Split('=');
    var slice = parts.Length > 2 && parts[2] == "sliced" ? TimeSpan.Zero : (TimeSpan?)null;
    var report = new RandomPlayer(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture), frames, slice).Play();
    Console.WriteLine(JsonSerializer.Serialize(report));
}
return 0;
