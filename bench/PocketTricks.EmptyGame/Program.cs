using PocketTricks.EmptyGame;

// The yardstick for the game's start-up: an empty MonoGame window that draws one frame and exits.
using var game = new EmptyGame();
game.Run();
