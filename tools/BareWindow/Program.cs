using Kingdom.BareWindow;

// "draw FONT" draws what the logo draws, for telling Mesa's share of the memory from the game's.
using var window = new BareWindow(args.Length == 2 && args[0] == "draw" ? args[1] : null);
window.Run();
