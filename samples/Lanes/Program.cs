/*
 * Hands the game and the arguments to the launcher, whose result becomes the exit code.
 */
using Brimble.Hosting;
using Lanes;

return Launcher.Run(LanesGame.Hosted, args);
