using Quillbrook.Bench.Bare;

// A bare MonoGame DesktopGL app, the anchor the game's figures are divided by: a 576 x 1024
// window, 400 rectangles and a line of text drawn with SpriteBatch, nothing else.
//   BareApp start          draw until the first frame is presented, then a second, report and quit
//   BareApp frames N       draw N frames with the rectangles moving, report each frame's work
//   BareApp idle S         leave the still picture running for S seconds, report the CPU used
// Each report is one line of "key value" pairs on standard output.
var mode = args.Length > 0 ? args[0] : "start";
var amount = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0;
if (mode is not ("start" or "frames" or "idle"))
{
    Console.Error.WriteLine("usage: BareApp start | frames N | idle SECONDS");
    return 2;
}

using var game = new BareGame(mode, amount);
game.Run();
Console.WriteLine(game.Report);
return 0;
