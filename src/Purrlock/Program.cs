Console.Error.WriteLine("Purrlock: the desktop host is being assembled.");
return 0;
