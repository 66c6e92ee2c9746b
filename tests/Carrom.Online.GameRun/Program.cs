using Carrom.Online.GameRun;

// Arguments: see GameRoad.
return GameRoad.Run(args, Console.Out);
