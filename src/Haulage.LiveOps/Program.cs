using Haulage.LiveOps;

LiveOpsApplication.Create(args).Run();
