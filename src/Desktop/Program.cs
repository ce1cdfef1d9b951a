Console.WriteLine("Pocket Tricks");
