Console.WriteLine("Ferrowyn simulator");
