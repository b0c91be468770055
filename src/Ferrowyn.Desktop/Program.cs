Console.WriteLine("Ferrowyn");
