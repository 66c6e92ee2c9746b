using Carrom.Testing.Online;

// Arguments: the match server's loopback port, this player's user id, then the shots as "x:y" raw vectors.
return OnlineClientRunner.Main(args, Console.Out);
