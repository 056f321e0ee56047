Console.WriteLine("Bandwagon bench");
